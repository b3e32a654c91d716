namespace Desktop.Scripting;

/// <summary>The verbs of an input script, one per line.</summary>
public enum ScriptCommandKind
{
    Wait,
    Move,
    Down,
    Up,
    Tap,
    Hold,
    Drag,
    Right,
    Pan,
    Wheel,
    TapTile,
    HoldTile,
    RightTile,
    Key,
    Type,
    Screenshot,
    State,
    Resize,
    Quit,
}
