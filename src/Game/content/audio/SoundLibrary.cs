using Engine.Audio;

namespace Corvo.MineSweeper.Content;

/// <summary>
/// Every sound of the game, synthesised from oscillators, envelopes and noise: the music loops,
/// the effects and five tile crashes from heaviest to lightest. The effects are a few seconds in
/// all and are made with the library; the music loops are made on first use (see
/// <see cref="AudioClip.Samples"/>), the title's first.
/// </summary>
public sealed class SoundLibrary
{
    public const int TileCrashVariants = 5;
    private const int MinSampleRate = 8000;
    private const int MaxSampleRate = 192000;

    /// <summary>The clips in the order <see cref="Generate"/> makes them: the music first, then the effects, then the crashes.</summary>
    private SoundLibrary(AudioClip[] clips)
    {
        var fx = MusicTracks.All.Count;
        Music = Array.AsReadOnly(clips[..fx]);
        TitleStart = clips[fx];
        Button = clips[fx + 1];
        Toggle = clips[fx + 2];
        FlagInstall = clips[fx + 3];
        FlagRemove = clips[fx + 4];
        Explosion = clips[fx + 5];
        Clear = clips[fx + 6];
        Fail = clips[fx + 7];
        TileCrash = Array.AsReadOnly(clips[(fx + 8)..]);
    }

    /// <summary>Loops, indexed by the music track's id: 0 title and Easy, 1 Normal, 2 Hard.</summary>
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
            .. MusicTracks.All.Select(track => (Func<int, AudioClip>)(rate => PatternSequencer.Deferred(track(), rate))),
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

        // One thread: the library is made while the window opens, which should have the cores.
        return new SoundLibrary([.. makers.Select(make => make(sampleRate))]);
    }
}
