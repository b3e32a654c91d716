using Engine.Audio;

namespace Corvo.MineSweeper.Content;

/// <summary>
/// Every sound of the game, synthesised at start-up from oscillators, envelopes and noise: three
/// music loops, the effects and five tile crashes from heaviest to lightest.
/// </summary>
public sealed class SoundLibrary
{
    public const int TileCrashVariants = 5;
    private const int MinSampleRate = 8000;
    private const int MaxSampleRate = 192000;

    private SoundLibrary(AudioClip[] clips)
    {
        Music = Array.AsReadOnly(clips[..3]);
        TitleStart = clips[3];
        Button = clips[4];
        Toggle = clips[5];
        FlagInstall = clips[6];
        FlagRemove = clips[7];
        Explosion = clips[8];
        Clear = clips[9];
        Fail = clips[10];
        TileCrash = Array.AsReadOnly(clips[11..]);
    }

    /// <summary>Loops: 0 title and Easy, 1 Normal, 2 Hard.</summary>
    public IReadOnlyList<AudioClip> Music { get; }

    public AudioClip TitleStart { get; }

    public AudioClip Button { get; }

    public AudioClip Toggle { get; }

    public AudioClip FlagInstall { get; }

    public AudioClip FlagRemove { get; }

    public AudioClip Explosion { get; }

    public AudioClip Clear { get; }

    public AudioClip Fail { get; }

    /// <summary>Rubble crashes: 0 the heaviest and longest, 4 a single small crack.</summary>
    public IReadOnlyList<AudioClip> TileCrash { get; }

    public static SoundLibrary Generate(int sampleRate = 22050)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, MinSampleRate);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, MaxSampleRate);
        Func<int, AudioClip>[] makers =
        [
            rate => PatternSequencer.Render(MusicTracks.Bright(), rate),
            rate => PatternSequencer.Render(MusicTracks.Busy(), rate),
            rate => PatternSequencer.Render(MusicTracks.Driving(), rate),
            SoundEffects.TitleStart,
            SoundEffects.Button,
            SoundEffects.Toggle,
            SoundEffects.FlagInstall,
            SoundEffects.FlagRemove,
            SoundEffects.Explosion,
            SoundEffects.Clear,
            SoundEffects.Fail,
            .. Enumerable.Range(0, TileCrashVariants).Select(variant => (Func<int, AudioClip>)(rate => TileCrashes.Render(variant, rate))),
        ];

        // The clips share nothing, so they are made side by side; the music loops take longest.
        var clips = new AudioClip[makers.Length];
        Parallel.For(0, makers.Length, i => clips[i] = makers[i](sampleRate));
        return new SoundLibrary(clips);
    }
}
