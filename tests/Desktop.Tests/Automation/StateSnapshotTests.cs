/*
 * Checks the JSON that StateSnapshot.Write produces for a small scene built in code. The test
 * registers a scene, loads it, steps the world once, writes the snapshot and reads the file back.
 * Scene objects are chosen in contrast: some must be listed, others must be left out. The class
 * joins the World collection because booting a world replaces a process-wide slot, so it must not
 * run beside other tests that do so.
 */
using System.Numerics;
using System.Text.Json;
using Desktop.Automation;
using Engine;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;

namespace Desktop.Tests.Automation;

[Collection(WorldCollection.Name)]
public sealed class StateSnapshotTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets a folder of its own, which Dispose
    /// removes with its contents.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("snapshot-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_snapshot_lists_scenes_and_active_ui_elements_with_paths_texts_and_window_rects()
    {
        var world = BootWorld();
        world.Scenes.Register("Menu", _ =>
        {
            var canvasObject = new GameObject("Canvas");
            canvasObject.AddComponent<Canvas>().ReferenceResolution = new Vector2(1080f, 1920f);
            var play = new GameObject("Play", canvasObject.Transform);
            // Gives the rect expected below: the window is 540 wide against a reference of 1080,
            // so the scale is 0.5. Offset (100, -200) from the top left corner becomes 50 and 100,
            // and size 200 by 100 becomes 100 by 50.
            play.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(100f, -200f), new Vector2(200f, 100f), new Vector2(0f, 1f));
            play.AddComponent<Image>();
            play.AddComponent<Button>().Interactable = false;
            var caption = new GameObject("Caption", play.Transform);
            caption.AddComponent<RectTransform>().Stretch();
            caption.AddComponent<Label>().Text = "Start";
            var sound = new GameObject("Sound", canvasObject.Transform);
            sound.AddComponent<RectTransform>();
            sound.AddComponent<Toggle>().IsOn = true;
            var hidden = new GameObject("Hidden", canvasObject.Transform);
            hidden.AddComponent<Image>();
            // Being inactive keeps this image out of the list; Plain, below, is active but carries
            // nothing except its RectTransform, and is left out too.
            hidden.SetActive(false);
            new GameObject("Plain", canvasObject.Transform).AddComponent<RectTransform>();
            var odd = new GameObject("Odd", canvasObject.Transform);
            odd.AddComponent<RectTransform>();
            odd.AddComponent<Label>().Text = "a?b?";
        });
        world.Scenes.LoadSceneAsync("Menu");
        world.Step(0.5f, null);
        // The nested folder does not exist yet, so the read below succeeds only if Write creates
        // it.
        var path = Path.Combine(folder, "nested", "state.json");

        StateSnapshot.Write(path, world, [new Contributor()], new QuestionMarkGlyphs());

        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var root = json.RootElement;
        Assert.Equal(1, root.GetProperty("frame").GetInt64());
        // The step was asked for 0.5, yet the world's clock is expected to advance by only 0.1.
        Assert.Equal(0.1, root.GetProperty("time").GetDouble(), 3);
        Assert.Equal([540, 960], root.GetProperty("window").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(["Menu"], root.GetProperty("scenes").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(7, root.GetProperty("game").GetProperty("lives").GetInt32());
        var ui = root.GetProperty("ui").EnumerateArray().ToDictionary(e => e.GetProperty("path").GetString()!);
        Assert.Equal(["Play", "Play/Caption", "Sound", "Odd"], ui.Keys);
        var play = ui["Play"];
        Assert.Equal("button", play.GetProperty("kind").GetString());
        // Play has no label of its own; the text comes from its Caption child. Sound has no label
        // beneath it, so its text property must be absent, not empty.
        Assert.Equal("Start", play.GetProperty("text").GetString());
        Assert.False(play.GetProperty("interactable").GetBoolean());
        Assert.Equal([50.0, 100.0, 100.0, 50.0], play.GetProperty("rect").EnumerateArray().Select(e => e.GetDouble()));
        Assert.Equal("text", ui["Play/Caption"].GetProperty("kind").GetString());
        Assert.Equal("toggle", ui["Sound"].GetProperty("kind").GetString());
        Assert.True(ui["Sound"].GetProperty("on").GetBoolean());
        Assert.False(ui["Sound"].TryGetProperty("text", out _));
        // Only "a?b?" holds question marks, hence two missing glyphs for Odd and none for the
        // others.
        Assert.Equal((0, 0, 2), (play.GetProperty("missingGlyphs").GetInt32(), ui["Play/Caption"].GetProperty("missingGlyphs").GetInt32(), ui["Odd"].GetProperty("missingGlyphs").GetInt32()));
    }

    private World BootWorld()
    {
        // Log output is discarded and the store lives in memory, so a run leaves nothing behind
        // outside the temp folder.
        var log = new PlatformLog(null, TextWriter.Null);
        return World.Boot(new WorldOptions
        {
            Log = log,
            Store = new KeyValueStore(new MemoryMedium(), log),
            WebOpener = new WebAddressOpener(log),
        });
    }

    private sealed class Contributor : IStateContributor
    {
        public void Contribute(Utf8JsonWriter writer)
        {
            // A named object can only be written while the writer is inside another object, so
            // contributors add properties to the snapshot's root.
            writer.WriteStartObject("game");
            writer.WriteNumber("lives", 7);
            writer.WriteEndObject();
        }
    }
}
