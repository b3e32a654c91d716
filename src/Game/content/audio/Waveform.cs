namespace Corvo.MineSweeper.Content;

internal enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,

    /// <summary>White noise through a steep low-pass filter whose corner is the tone's frequency.</summary>
    Noise,

    /// <summary>White noise with everything below the tone's frequency taken out.</summary>
    Hiss,
}
