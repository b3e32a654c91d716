/*
 * Turns the lifecycle hooks a component receives into log entries, which a test reads back in call
 * order through TestWorld.Events.
 */
namespace Engine.Tests.Support;

/// <summary>Records every lifecycle hook as "ObjectName:Hook".</summary>
public sealed class HookProbe : Component
{
    protected override void OnCreate() => Note("Create");

    protected override void OnEnable() => Note("Enable");

    protected override void OnDisable() => Note("Disable");

    protected override void OnStart() => Note("Start");

    protected override void OnUpdate() => Note("Update");

    protected override void OnDestroy() => Note("Destroy");

    /// <summary>
    /// The argument is part of the entry, with the capital that bool formatting gives, as in
    /// "Player:Pause(True)".
    /// </summary>
    protected override void OnPause(bool paused) => Note($"Pause({paused})");

    protected override void OnQuit() => Note("Quit");

    private void Note(string hook) => TestWorld.Record(World, $"{GameObject.Name}:{hook}");
}
