/*
 * Synthesises one-shot clips. Each public method makes a non-looping MixBuffer and its own seeded
 * NoiseSource, adds tones at offsets in seconds through Play, and has ToClip scale the mix to a
 * peak. The buffer drops samples past its end, so a tone's offset plus its duration must fit the
 * length, or its tail is cut off. Tone volumes therefore only balance the tones within a clip.
 * Because no noise source is shared between methods, the clips do not depend on the order in which
 * they are made.
 */
using Engine.Audio;

namespace Corvo.MineSweeper.Content;

/// <summary>The short interface and game effects, each laid out as a few tones on a timeline.</summary>
internal static class SoundEffects
{
    private const float Peak = 0.8f;

    public static AudioClip TitleStart(int sampleRate)
    {
        // The last note starts at 0.21 s and rings for 0.383 s, ending at 0.593 s, just inside the
        // buffer.
        var buffer = MixBuffer.ForSeconds(0.6f, sampleRate);
        var noise = new NoiseSource(11);
        string[] notes = ["C5", "E5", "G5", "C6"];
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = Pitch.Hz(notes[i]);
            var ring = Envelope.Hit(0.003f, 0.38f);
            Play(buffer, new Tone(Waveform.Sine, hz, ring, 0.5f), i * 0.07f, noise);
            // Doubling the frequency puts this quieter, shorter tone an octave above the sine.
            Play(buffer, new Tone(Waveform.Triangle, hz * 2f, Envelope.Hit(0.003f, 0.2f), 0.18f), i * 0.07f, noise);
        }

        // Taking the name from the SoundLibrary member keeps the two in step when it is renamed.
        return buffer.ToClip(nameof(SoundLibrary.TitleStart), Peak);
    }

    public static AudioClip Button(int sampleRate)
    {
        var buffer = MixBuffer.ForSeconds(0.08f, sampleRate);
        var noise = new NoiseSource(12);
        Play(buffer, new Tone(Waveform.Triangle, 900f, Envelope.Hit(0.001f, 0.075f), 0.6f, Glide: 0.8f), 0f, noise);
        Play(buffer, new Tone(Waveform.Sine, 1800f, Envelope.Hit(0.001f, 0.02f), 0.2f), 0f, noise);
        // The peak is set below the shared one, and Toggle's lower still.
        return buffer.ToClip(nameof(SoundLibrary.Button), 0.7f);
    }

    public static AudioClip Toggle(int sampleRate)
    {
        var buffer = MixBuffer.ForSeconds(0.06f, sampleRate);
        var noise = new NoiseSource(13);
        Play(buffer, new Tone(Waveform.Sine, 2200f, Envelope.Hit(0.0005f, 0.035f), 0.5f), 0f, noise);
        Play(buffer, new Tone(Waveform.Hiss, 5000f, Envelope.Hit(0.0005f, 0.01f), 0.3f), 0f, noise);
        return buffer.ToClip(nameof(SoundLibrary.Toggle), 0.55f);
    }

    /// <summary>The flag's pole knocked into the ground, then a rising blip.</summary>
    public static AudioClip FlagInstall(int sampleRate)
    {
        var buffer = MixBuffer.ForSeconds(0.3f, sampleRate);
        var noise = new NoiseSource(14);
        Play(buffer, new Tone(Waveform.Sine, 140f, Envelope.Hit(0.002f, 0.12f), 1f, Glide: 0.45f), 0f, noise);
        Play(buffer, new Tone(Waveform.Noise, 800f, Envelope.Hit(0.001f, 0.05f), 0.6f), 0f, noise);
        // Each blip lasts 0.113 s, so this one is still fading when the next starts at 0.15 s.
        Play(buffer, Blip(Pitch.Hz("E5"), 1.5f), 0.07f, noise);
        Play(buffer, Blip(Pitch.Hz("B5"), 1.3f), 0.15f, noise);
        return buffer.ToClip(nameof(SoundLibrary.FlagInstall), Peak);
    }

    /// <summary>The reverse of planting: a falling blip and a soft pull from the ground.</summary>
    public static AudioClip FlagRemove(int sampleRate)
    {
        var buffer = MixBuffer.ForSeconds(0.28f, sampleRate);
        var noise = new NoiseSource(15);
        Play(buffer, Blip(Pitch.Hz("B5"), 0.65f), 0f, noise);
        Play(buffer, Blip(Pitch.Hz("E5"), 0.7f), 0.08f, noise);
        // Both pull tones start together, under the end of the second blip; the longer ends at
        // 0.264 s of the buffer's 0.28 s.
        Play(buffer, new Tone(Waveform.Noise, 600f, Envelope.Hit(0.004f, 0.08f), 0.5f), 0.16f, noise);
        Play(buffer, new Tone(Waveform.Sine, 110f, Envelope.Hit(0.004f, 0.1f), 0.6f, Glide: 0.7f), 0.16f, noise);
        return buffer.ToClip(nameof(SoundLibrary.FlagRemove), Peak);
    }

    public static AudioClip Explosion(int sampleRate)
    {
        var buffer = MixBuffer.ForSeconds(1.2f, sampleRate);
        var noise = new NoiseSource(16);
        // This tone fills 1.193 s of the 1.2 s buffer, so lengthening its decay means lengthening
        // the buffer.
        Play(buffer, new Tone(Waveform.Noise, 5000f, Envelope.Hit(0.003f, 1.19f), 1f, Glide: 0.06f), 0f, noise);
        Play(buffer, new Tone(Waveform.Noise, 2500f, Envelope.Hit(0.001f, 0.15f), 0.8f), 0f, noise);
        Play(buffer, new Tone(Waveform.Sine, 75f, Envelope.Hit(0.005f, 0.9f), 0.9f, Glide: 0.4f), 0f, noise);
        return buffer.ToClip(nameof(SoundLibrary.Explosion), Peak);
    }

    /// <summary>A quick rising run, then a held major chord.</summary>
    public static AudioClip Clear(int sampleRate)
    {
        var buffer = MixBuffer.ForSeconds(1.5f, sampleRate);
        var noise = new NoiseSource(17);
        string[] run = ["G4", "C5", "E5", "G5"];
        for (var i = 0; i < run.Length; i++)
        {
            // Held 0.08 s and released over 0.06 s, each note overlaps the next by 0.04 s; the
            // last ends at 0.44 s, just before the chord.
            Play(buffer, Note(run[i], Waveform.Square, 0.3f), i * 0.1f, noise, hold: 0.08f);
        }

        // The four chord tones share this envelope and the same hold, so they swell and fade as
        // one, ending at 0.45 + 0.6 + 0.4 = 1.45 s.
        var ring = new Envelope(0.01f, 0.2f, 0.7f, 0.4f);
        Play(buffer, new Tone(Waveform.Square, Pitch.Hz("C6"), ring, 0.3f, Vibrato: 0.006f), 0.45f, noise, hold: 0.6f);
        Play(buffer, new Tone(Waveform.Triangle, Pitch.Hz("G5"), ring, 0.35f), 0.45f, noise, hold: 0.6f);
        Play(buffer, new Tone(Waveform.Triangle, Pitch.Hz("E5"), ring, 0.35f), 0.45f, noise, hold: 0.6f);
        Play(buffer, new Tone(Waveform.Triangle, Pitch.Hz("C3"), ring, 0.5f), 0.45f, noise, hold: 0.6f);
        return buffer.ToClip(nameof(SoundLibrary.Clear), Peak);
    }

    /// <summary>Four notes sinking by semitones, the last one drooping.</summary>
    public static AudioClip Fail(int sampleRate)
    {
        var buffer = MixBuffer.ForSeconds(1.5f, sampleRate);
        var noise = new NoiseSource(18);
        string[] fall = ["G4", "F#4", "F4"];
        for (var i = 0; i < fall.Length; i++)
        {
            // Hold and release take 0.28 s of each 0.3 s slot, so a short gap separates the notes.
            // The quiet square doubles the triangle at the same pitch.
            Play(buffer, Note(fall[i], Waveform.Triangle, 0.5f), i * 0.3f, noise, hold: 0.22f);
            Play(buffer, Note(fall[i], Waveform.Square, 0.12f), i * 0.3f, noise, hold: 0.22f);
        }

        // The last note ends at 0.9 + 0.35 + 0.24 = 1.49 s, close to the end of the buffer.
        var last = new Envelope(0.01f, 0.15f, 0.7f, 0.24f);
        Play(buffer, new Tone(Waveform.Triangle, Pitch.Hz("E4"), last, 0.5f, Glide: 0.94f, Vibrato: 0.012f), 0.9f, noise, hold: 0.35f);
        Play(buffer, new Tone(Waveform.Square, Pitch.Hz("E4"), last, 0.12f, Glide: 0.94f, Vibrato: 0.012f), 0.9f, noise, hold: 0.35f);
        // Without glide or vibrato, this low E stays steady while the two upper voices droop.
        Play(buffer, new Tone(Waveform.Triangle, Pitch.Hz("E2"), last, 0.4f), 0.9f, noise, hold: 0.35f);
        return buffer.ToClip(nameof(SoundLibrary.Fail), Peak);
    }

    /// <summary>
    /// A glide above 1 makes the blip rise and one below 1 makes it fall, as FlagInstall and
    /// FlagRemove use it.
    /// </summary>
    private static Tone Blip(float hz, float glide) =>
        new(Waveform.Square, hz, Envelope.Hit(0.003f, 0.11f), 0.35f, Glide: glide, Duty: 0.25f);

    /// <summary>
    /// This envelope has a sustain level, so its length depends on the hold given to Play.
    /// </summary>
    private static Tone Note(string note, Waveform wave, float volume) =>
        new(wave, Pitch.Hz(note), new Envelope(0.005f, 0.1f, 0.6f, 0.06f), volume);

    /// <summary>
    /// The start is cut down to a whole sample. Hold may be left at 0 for Envelope.Hit tones, which
    /// ignore it; a sustained tone would then go into its release straight after its attack.
    /// </summary>
    private static void Play(MixBuffer buffer, Tone tone, float atSeconds, NoiseSource noise, float hold = 0f) =>
        tone.Render(buffer, (int)(atSeconds * buffer.SampleRate), hold, noise);
}
