/*
 * Registers a scene whose builder runs when the scene is loaded and makes a fixed object tree, a
 * ray caster and a canvas of buttons. Build passes one running counter by reference through Make,
 * and that number alone decides an object's spin speed and whether it also gets a Ticker or a
 * Pulse. The same load therefore results on each run, and changing the tree's shape moves the
 * extras to other objects.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace EngineBench;

/// <summary>
/// 200 scene objects: 20 roots, each with 3 children of 2 grandchildren. Every object spins;
/// 50 run a looping sequence, 30 pulse with tweens, the roots carry box colliders and one
/// object casts a ray every frame. A canvas with a few buttons keeps the event system busy.
/// </summary>
public static class BenchScene
{
    public const string Name = "Bench";

    /// <summary>
    /// With the two counts below this gives 20 * (1 + 3 * (1 + 2)) = 200 objects.
    /// </summary>
    public const int Roots = 20;

    public const int ChildrenPerRoot = 3;

    public const int GrandchildrenPerChild = 2;

    public const int Tickers = 50;

    public const int Pulses = 30;

    public const int Buttons = 6;

    public static void Register(World world, Action onClick) => world.Scenes.Register(Name, _ => Build(onClick));

    private static void Build(Action onClick)
    {
        var made = 0;
        for (var r = 0; r < Roots; r++)
        {
            var root = Make($"Root{r}", null, ref made);
            // Lays the roots out in rows of five: root 7 gets x = 2 - 2 = 0 and z = 1 - 2 = -1.
            root.Transform.Position = new Vector3((r % 5) - 2f, 0f, (r / 5) - 2f);
            root.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 0.3f, 0.9f);
            for (var c = 0; c < ChildrenPerRoot; c++)
            {
                var child = Make($"Child{c}", root.Transform, ref made);
                child.Transform.LocalPosition = new Vector3(0f, 0.3f * (c + 1), 0f);
                for (var g = 0; g < GrandchildrenPerChild; g++)
                {
                    Make($"Leaf{g}", child.Transform, ref made).Transform.LocalPosition = new Vector3(0.1f * g, 0f, 0f);
                }
            }
        }

        new GameObject("Pointer").AddComponent<Prober>();
        BuildCanvas(onClick);
    }

    private static GameObject Make(string name, Transform? parent, ref int made)
    {
        var gameObject = new GameObject(name, parent);
        gameObject.AddComponent<Spinner>().DegreesPerSecond = 10f + made;
        // Picks objects 0, 4, 8 up to 196, exactly 50 of the 200, so a smaller tree would fall
        // short of Tickers.
        if (made % 4 == 0 && made / 4 < Tickers)
        {
            gameObject.AddComponent<Ticker>();
        }

        // Picks objects 1, 7, 13 up to 175, where the cap of 30 stops it. These numbers are odd,
        // so no object gets both a Ticker and a Pulse.
        if (made % 6 == 1 && made / 6 < Pulses)
        {
            gameObject.AddComponent<Pulse>();
        }

        made++;
        return gameObject;
    }

    private static void BuildCanvas(Action onClick)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < Buttons; i++)
        {
            var button = new GameObject($"Button{i}", canvas.Transform);
            // Buttons step by 150 and are 120 wide, which leaves a gap of 30 between neighbours.
            button.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(100f + (150f * i), 100f), new Vector2(120f, 80f), Vector2.Zero);
            button.AddComponent<Image>();
            button.AddComponent<Button>().OnClick.AddListener(onClick);
            var caption = new GameObject("Caption", button.Transform);
            caption.AddComponent<RectTransform>().Stretch();
            caption.AddComponent<Label>().Text = "Go";
        }
    }
}
