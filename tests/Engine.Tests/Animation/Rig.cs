namespace Engine.Tests.Animation;

/// <summary>Bone hierarchies, clips and controllers built in code for the animation tests.</summary>
internal static class Rig
{
    /// <summary>An object "Man" with an animator and the bones of the paths below it (each path's parents made as needed).</summary>
    public static Animator Man(RuntimeAnimatorController controller, params string[] bonePaths)
    {
        var man = new GameObject("Man");
        foreach (var path in bonePaths)
        {
            var parent = man.transform;
            foreach (var part in path.Split('/'))
            {
                var child = parent.Find(part);
                if (child is null)
                {
                    child = new GameObject(part).transform;
                    child.SetParent(parent, false);
                }
                parent = child;
            }
        }
        var animator = man.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>A clip named <paramref name="name"/> moving <paramref name="path"/> along x by <paramref name="x"/>.</summary>
    public static AnimationClip MoveX(string name, string path, AnimationCurve x, AnimationWrapMode wrapMode = AnimationWrapMode.Loop)
    {
        var clip = new AnimationClip { name = name, wrapMode = wrapMode };
        clip.SetCurve(path, ClipProperty.LocalPosition, x);
        return clip;
    }

    /// <summary>A one-second clip holding <paramref name="path"/> at x = <paramref name="x"/>.</summary>
    public static AnimationClip HoldX(string name, string path, float x, AnimationWrapMode wrapMode = AnimationWrapMode.Loop) =>
        MoveX(name, path, AnimationCurve.Constant(0f, 1f, x), wrapMode);

    public static AnimatorState State(string name, AnimationClip? clip, params AnimatorStateTransition[] transitions) =>
        new() { name = name, clip = clip, transitions = transitions };

    public static AnimatorController Controller(AnimatorState[] states, params AnimatorControllerParameter[] parameters) => new()
    {
        parameters = parameters,
        layers = [new AnimatorControllerLayer { states = states }],
    };

    public static AnimatorControllerParameter Parameter(string name, AnimatorControllerParameterType type) => new() { name = name, type = type };

    public static AnimatorCondition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f) =>
        new() { parameter = parameter, mode = mode, threshold = threshold };

    public static float X(Animator animator, string path) => animator.transform.Find(path)!.localPosition.X;
}
