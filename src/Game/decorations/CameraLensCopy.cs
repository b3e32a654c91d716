using Engine;

namespace Corvo.MineSweeper;

/// <summary>
/// Gives its camera the lens of another every frame (field of view, clip planes), so that a
/// camera riding along with it sees exactly the same picture.
/// </summary>
public sealed class CameraLensCopy : Component
{
    private Camera? target;

    public Camera? Source { get; set; }

    protected override void OnStart()
    {
        target = GameObject.GetComponent<Camera>();
        Copy();
    }

    protected override void OnUpdate() => Copy();

    private void Copy()
    {
        if (Source is null || target is null)
        {
            return;
        }

        target.FieldOfView = Source.FieldOfView;
        target.NearClip = Source.NearClip;
        target.FarClip = Source.FarClip;
        target.Background = Source.Background;
    }
}
