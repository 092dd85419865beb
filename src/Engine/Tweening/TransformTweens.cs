/*
 * Animates a transform by handing the tween factories a getter and a setter over one of its
 * properties, so no state is kept here beyond what those closures capture. Single-axis moves go
 * through one shared helper, and the overloads taking one number widen it to a vector and call the
 * vector overload. Every path ends by setting the transform as the tween's target, which is how a
 * tween is matched by its transform later. The returned tween can still be chained or placed in a
 * sequence until it starts.
 */
namespace Engine;

/// <summary>Tweens of a transform's position, rotation and scale; the transform is their target.</summary>
public static class TransformTweens
{
    /// <summary>
    /// The closures capture the transform, not its position, so the start value is whatever the
    /// getter reads when the tween needs it. Each write replaces all three world axes, so two of
    /// these running on one transform overwrite each other.
    /// </summary>
    public static Tweener<Vector3> DOMove(this Transform transform, Vector3 endValue, float duration)
        => Tweens.To(() => transform.position, value => transform.position = value, endValue, duration).SetTarget(transform);

    /// <summary>
    /// Unlike DOMove, this can run beside a Y or Z move on the same transform, each with its own
    /// ease and duration.
    /// </summary>
    public static Tweener<float> DOMoveX(this Transform transform, float endValue, float duration) => MoveAxis(transform, 0, endValue, duration, local: false);
    public static Tweener<float> DOMoveY(this Transform transform, float endValue, float duration) => MoveAxis(transform, 1, endValue, duration, local: false);
    public static Tweener<float> DOMoveZ(this Transform transform, float endValue, float duration) => MoveAxis(transform, 2, endValue, duration, local: false);

    /// <summary>
    /// Writes relative to the parent, so a moving parent still carries the transform along during
    /// the tween.
    /// </summary>
    public static Tweener<Vector3> DOLocalMove(this Transform transform, Vector3 endValue, float duration)
        => Tweens.To(() => transform.localPosition, value => transform.localPosition = value, endValue, duration).SetTarget(transform);

    /// <summary>
    /// The axis here is the parent's: under a parent turned 90 degrees about z, local x runs along
    /// world y.
    /// </summary>
    public static Tweener<float> DOLocalMoveX(this Transform transform, float endValue, float duration) => MoveAxis(transform, 0, endValue, duration, local: true);
    public static Tweener<float> DOLocalMoveY(this Transform transform, float endValue, float duration) => MoveAxis(transform, 1, endValue, duration, local: true);
    public static Tweener<float> DOLocalMoveZ(this Transform transform, float endValue, float duration) => MoveAxis(transform, 2, endValue, duration, local: true);

    /// <summary>Turns to world Euler angles in degrees; speed-based, the speed is in degrees per second.</summary>
    public static Tweener<Vector3> DORotate(this Transform transform, Vector3 endEulerAngles, float duration, RotateMode mode = RotateMode.Fast)
        => Tweens.ToEuler(() => transform.eulerAngles, value => transform.eulerAngles = value, endEulerAngles, duration, mode).SetTarget(transform);

    /// <summary>
    /// With Fast, going from 350 to 10 degrees turns 20 forward, not 340 back.
    /// </summary>
    public static Tweener<Vector3> DOLocalRotate(this Transform transform, Vector3 endEulerAngles, float duration, RotateMode mode = RotateMode.Fast)
        => Tweens.ToEuler(() => transform.localEulerAngles, value => transform.localEulerAngles = value, endEulerAngles, duration, mode).SetTarget(transform);

    /// <summary>
    /// A quaternion holds an orientation, not a count of turns, so there is no RotateMode and an
    /// end value of 360 degrees is no turn at all; use DORotate with FastBeyond360 for full spins.
    /// </summary>
    public static Tweener<Quaternion> DORotateQuaternion(this Transform transform, Quaternion endValue, float duration)
        => Tweens.To(() => transform.rotation, value => transform.rotation = value, endValue, duration).SetTarget(transform);

    public static Tweener<Quaternion> DOLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration)
        => Tweens.To(() => transform.localRotation, value => transform.localRotation = value, endValue, duration).SetTarget(transform);

    /// <summary>
    /// The end value is an absolute local scale, not a factor: from 3, an end value of 2 shrinks to
    /// 2.
    /// </summary>
    public static Tweener<Vector3> DOScale(this Transform transform, Vector3 endValue, float duration)
        => Tweens.To(() => transform.localScale, value => transform.localScale = value, endValue, duration).SetTarget(transform);

    /// <summary>Scales uniformly to <paramref name="endValue"/> on every axis.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, float endValue, float duration)
        => transform.DOScale(new Vector3(endValue), duration);

    /// <summary>Punches the local position by <paramref name="punch"/> and back (see <see cref="Tweens.Punch"/>).</summary>
    public static Tweener<float> DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweens.Punch(() => transform.localPosition, value => transform.localPosition = value, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>
    /// The tween runs over a float because it is the punch's progress that advances. By PunchWave,
    /// vibrato 10 at progress 0.05 gives sin(π/2) × 0.95, so 0.95 of the punch; at 0.15 it gives
    /// -0.85 times the elasticity.
    /// </summary>
    public static Tweener<float> DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweens.Punch(() => transform.localScale, value => transform.localScale = value, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>Punches the local rotation by Euler angles in degrees and back.</summary>
    public static Tweener<float> DOPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweens.Punch(() => transform.localEulerAngles, value => transform.localEulerAngles = value, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>Shakes the local position up to <paramref name="strength"/> units (see <see cref="Tweens.Shake"/>).</summary>
    public static Tweener<float> DOShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, bool fadeOut = true)
        => transform.DOShakePosition(duration, new Vector3(strength), vibrato, fadeOut);

    /// <summary>
    /// A zero component of strength keeps that axis still. By ShakeWave, vibrato counts points per
    /// second: 10 over 0.5 seconds draws 5 points, and there are at least 2.
    /// </summary>
    public static Tweener<float> DOShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true)
        => Tweens.Shake(() => transform.localPosition, value => transform.localPosition = value, duration, strength, vibrato, fadeOut).SetTarget(transform);

    /// <summary>
    /// Offsets go both ways, so the default strength of 1 can take a scale of 1 anywhere from about
    /// 0 to 2.
    /// </summary>
    public static Tweener<float> DOShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, bool fadeOut = true)
        => transform.DOShakeScale(duration, new Vector3(strength), vibrato, fadeOut);

    /// <summary>
    /// With fadeOut and 10 points, the first keeps full strength and the last a tenth of it.
    /// </summary>
    public static Tweener<float> DOShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true)
        => Tweens.Shake(() => transform.localScale, value => transform.localScale = value, duration, strength, vibrato, fadeOut).SetTarget(transform);

    /// <summary>Shakes the local rotation up to <paramref name="strength"/> degrees about each axis.</summary>
    public static Tweener<float> DOShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, bool fadeOut = true)
        => transform.DOShakeRotation(duration, new Vector3(strength), vibrato, fadeOut);

    /// <summary>
    /// Each axis draws its own random angle, so a strength of (0, 0, 15) rocks only about z, within
    /// 15 degrees either way.
    /// </summary>
    public static Tweener<float> DOShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true)
        => Tweens.Shake(() => transform.localEulerAngles, value => transform.localEulerAngles = value, duration, strength, vibrato, fadeOut).SetTarget(transform);

    /// <summary>Moves along one axis (0 = x, 1 = y, 2 = z) of the world or local position, leaving the others free to change meanwhile.</summary>
    static Tweener<float> MoveAxis(Transform transform, int axis, float endValue, float duration, bool local)
    {
        Vector3 Position() => local ? transform.localPosition : transform.position;
        void SetAxis(float value)
        {
            // Read afresh on every write, so the other two axes keep what other tweens or game
            // code gave them since the last frame; a vector cached at the start would undo those
            // changes.
            var position = Position();
            position[axis] = value;
            // The vector is a copy, so the transform moves only once the whole of it is assigned
            // back, in the same space it was read from.
            if (local) transform.localPosition = position;
            else transform.position = position;
        }
        return Tweens.To(() => Position()[axis], SetAxis, endValue, duration).SetTarget(transform);
    }
}
