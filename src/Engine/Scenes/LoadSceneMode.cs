namespace Engine;

/// <summary>How a scene was loaded. Every load is additive; the main scene is the first one.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}
