using Brae.Core;

namespace Corvo.MineSweeper;

/// <summary>
/// The game's audio: the clip table, the music of the size being played, effects by name, and
/// the tile-crash sound chosen by how many tiles an opening breaks.
/// </summary>
public sealed class AudioManager : Brae.Core.AudioManager
{
    public static AudioManager? Instance { get; private set; }

#pragma warning disable CA1051 // the clip table is given to the component by its scene
    public AudioResource audioResource = new();
#pragma warning restore CA1051

    public override void PlayBGM(BGMEnum bgmName)
    {
        ArgumentNullException.ThrowIfNull(bgmName);
        SetMusic(audioResource.bgmClips[bgmName.Id]);
        PlayBGM();
    }

    /// <summary>Plays the music of the current size; a stored value that is no size plays nothing.</summary>
    public void PlayBGMByStage()
    {
        var mapSize = GameManager.Instance?.GameStatus?.CurrentMapSize ?? MapSize.Easy;
        if (BoardSizes.MusicOf(mapSize) is { } music)
        {
            PlayBGM(music);
        }
    }

    public override void PlayFX(FXEnum fxName)
    {
        ArgumentNullException.ThrowIfNull(fxName);
        var info = ClipOf(fxName.Name);
        if (info?.clip is null)
        {
            return;
        }

        var fxObject = CreateFXObject();
        if (fxObject is null)
        {
            return;
        }

        PlayFX(fxObject, fxName.Name, info);
    }

    public void PlayTileCrashFx(int noCrashTiles)
    {
        var fxObject = CreateFXObject();
        if (fxObject is null)
        {
            return;
        }

        var index = TileCrashIndex(noCrashTiles);
        PlayFX(fxObject, TileCrashNames[index], audioResource.tileCrash[index]);
    }

    protected override void OnCreate()
    {
        Instance = this;
        base.OnCreate();
    }

    private static readonly string[] TileCrashNames = ["TileCrash0", "TileCrash1", "TileCrash2", "TileCrash3", "TileCrash4"];

    /// <summary>Bigger openings get heavier crashes: index 0 is the heaviest, 3 and 4 the lightest.</summary>
    private int TileCrashIndex(int noCrashTiles) => noCrashTiles switch
    {
        >= 1 and <= 9 => World.Random.Range(3, 5),
        >= 10 and <= 19 => 2,
        >= 20 and <= 29 => 1,
        _ => 0,
    };

    private AudioInfo? ClipOf(string name) => name switch
    {
        "TitleStart" => audioResource.titleStart,
        "Button" => audioResource.button,
        "Toggle" => audioResource.toggle,
        "FlagInstall" => audioResource.flagInstall,
        "FlagRemove" => audioResource.flagRemove,
        "Explosion" => audioResource.explosion,
        "Clear" => audioResource.clear,
        "Fail" => audioResource.fail,
        _ => null,
    };
}
