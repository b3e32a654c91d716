using Corvo.MineSweeper.Content;
using Engine.Audio;

namespace Corvo.MineSweeper.Tests.Content;

/// <summary>One library shared by the tests in a class, with every clip beside the name it must carry.</summary>
public sealed class GeneratedSounds
{
    public SoundLibrary Library { get; } = SoundLibrary.Generate();

    public IReadOnlyList<(string Name, AudioClip Clip)> NamedClips =>
    [
        ("Track00", Library.Music[0]),
        ("Track01", Library.Music[1]),
        ("Track02", Library.Music[2]),
        ("TitleStart", Library.TitleStart),
        ("Button", Library.Button),
        ("Toggle", Library.Toggle),
        ("FlagInstall", Library.FlagInstall),
        ("FlagRemove", Library.FlagRemove),
        ("Explosion", Library.Explosion),
        ("Clear", Library.Clear),
        ("Fail", Library.Fail),
        .. Library.TileCrash.Select((clip, i) => ($"TileCrash{i}", clip)),
    ];
}
