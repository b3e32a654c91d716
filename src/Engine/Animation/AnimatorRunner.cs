namespace Engine.Animation;

/// <summary>
/// Steps the enabled animators once per frame. It walks a copy of the registry, so a behaviour
/// that shows or hides objects cannot make it skip or repeat an animator; the copy's storage is
/// kept between frames.
/// </summary>
internal sealed class AnimatorRunner
{
    private readonly List<Animator> stepping = [];

    internal void Step(ComponentRegistry<Animator> animators, float deltaTime)
    {
        stepping.Clear();
        for (var i = 0; i < animators.Count; i++)
        {
            stepping.Add(animators[i]);
        }

        for (var i = 0; i < stepping.Count; i++)
        {
            var animator = stepping[i];
            if (animator.IsActiveAndEnabled)
            {
                animator.Advance(deltaTime);
            }
        }

        stepping.Clear();
    }
}
