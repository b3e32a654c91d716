using Engine;

namespace Desktop.Input;

/// <summary>
/// Where the loop's frames come from: the player at the window or a script. The loop asks it
/// for each frame's input and tells it when a frame has been drawn and when one is over.
/// </summary>
internal interface IFrameSource
{
    /// <summary>Whether the game belongs in the background now: nothing steps there.</summary>
    bool InBackground { get; }

    /// <summary>Whether the frame just stepped must be drawn even when it looks like the one on screen.</summary>
    bool WantsPicture { get; }

    /// <summary>Whether the frame just stepped is the last one.</summary>
    bool IsFinished { get; }

    /// <summary>Fills the host's reused <paramref name="input"/> for the next frame (points from the bottom of the window).</summary>
    void Read(InputFrame input, int windowHeight);

    /// <summary>The frame is drawn and not yet shown, so what the back buffer holds is this frame.</summary>
    void FrameDrawn();

    /// <summary>The frame is over, drawn or not.</summary>
    void FrameEnded();

    /// <summary>The loop has stopped.</summary>
    void RunEnded();
}
