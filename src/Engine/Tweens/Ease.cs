/*
 * Clamps progress and shapes it with the chosen curve; each curve runs from 0 to 1.
 */
namespace Engine;

/// <summary>The easing curves as pure functions of progress from 0 to 1.</summary>
public static class Ease
{
    public static float Apply(Easing easing, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (easing)
        {
            case Easing.InCubic:
                return t * t * t;
            case Easing.OutCubic:
                var inverse = 1f - t;
                return 1f - (inverse * inverse * inverse);
            case Easing.InOutCubic:
                if (t < 0.5f)
                {
                    return 4f * t * t * t;
                }

                // Joins the first half without a jump: t = 0.5 gives tail 1 and result 0.5.
                var tail = (-2f * t) + 2f;
                return 1f - (tail * tail * tail / 2f);
            case Easing.OutBack:
                // Carries the curve past 1 before it settles: t = 0.5 already gives about 1.09.
                const float overshoot = 1.70158f;
                var shifted = t - 1f;
                return 1f + ((overshoot + 1f) * shifted * shifted * shifted) + (overshoot * shifted * shifted);
            // Linear, and any undefined value, returns the clamped progress.
            default:
                return t;
        }
    }
}
