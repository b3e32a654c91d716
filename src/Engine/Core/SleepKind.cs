namespace Engine;

/// <summary>What a sleeping component waits for before the world steps it again.</summary>
internal enum SleepKind
{
    /// <summary>Awake: stepped every frame while active and enabled.</summary>
    None,

    /// <summary>Until something calls <see cref="Component.Wake"/>.</summary>
    UntilWoken,

    /// <summary>Until a moment of game time, or an earlier <see cref="Component.Wake"/>.</summary>
    UntilTime,

    /// <summary>Until a frame brings any input, or an earlier <see cref="Component.Wake"/>.</summary>
    UntilInput,
}
