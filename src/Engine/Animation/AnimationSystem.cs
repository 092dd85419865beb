namespace Engine;

/// <summary>
/// Steps every enabled animator once per frame, in the order they were enabled. Animators leaving
/// during the pass (an event handler may disable one) leave a gap that is closed after it.
/// </summary>
internal static class AnimationSystem
{
    static readonly List<Animator?> s_animators = new();
    static bool s_hasGaps;

    static AnimationSystem() => StaticState.Register(() =>
    {
        s_animators.Clear();
        s_hasGaps = false;
    });

    public static void Add(Animator animator)
    {
        animator.systemIndex = s_animators.Count;
        s_animators.Add(animator);
    }

    public static void Remove(Animator animator)
    {
        if (animator.systemIndex < 0) return;
        s_animators[animator.systemIndex] = null;
        animator.systemIndex = -1;
        s_hasGaps = true;
    }

    public static void UpdateAll()
    {
        int count = s_animators.Count;
        for (int i = 0; i < count; i++) s_animators[i]?.StepFrame();
        if (s_hasGaps) CloseGaps();
    }

    static void CloseGaps()
    {
        s_animators.RemoveAll(animator => animator is null);
        for (int i = 0; i < s_animators.Count; i++) s_animators[i]!.systemIndex = i;
        s_hasGaps = false;
    }
}
