using System.Numerics;

namespace GravikonDx.Engine;

/// <summary>The tweens the app starts: position, rotation, scale, image colour and any float.</summary>
public static class TweenExtensions
{
    public static Tween<Vector3> TweenLocalPosition(this Transform t, Vector3 end, float duration) =>
        Play(new Tween<Vector3>(t, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, end, duration, Vector3.Lerp));

    public static Tween<Vector3> TweenLocalScale(this Transform t, Vector3 end, float duration) =>
        Play(new Tween<Vector3>(t, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, end, duration, Vector3.Lerp));

    /// <summary>Turns each Euler axis the shortest way to its end angle; the last frame sets the end exactly.</summary>
    public static Tween<Vector3> TweenLocalRotation(this Transform t, Vector3 end, float duration) =>
        Play(new Tween<Vector3>(t, static o => ((Transform)o).LocalRotation, static (o, v) => ((Transform)o).LocalRotation = v, end, duration, ShortestEuler));

    public static Tween<Color> TweenColor(this Image image, Color end, float duration) =>
        Play(new Tween<Color>(image, static o => ((Image)o).Color, static (o, c) => ((Image)o).Color = c, end, duration, Color.Lerp));

    public static Tween<float> TweenFloat(this Component owner, Func<float> get, Action<float> set, float end, float duration) =>
        Play(new Tween<float>(owner, get, set, end, duration, float.Lerp));

    /// <summary>Stops the tweens still moving this component (a transform, an image); see <see cref="TweenRunner.StopTweensOf"/>.</summary>
    public static int StopTweens(this Component target) => target.Scene.Tweens.StopTweensOf(target);

    /// <summary>A new, empty tween sequence that plays by itself.</summary>
    public static TweenSequence NewTweenSequence(this Component owner)
    {
        var sequence = new TweenSequence(owner);
        owner.Scene.Tweens.Add(sequence);
        return sequence;
    }

    private static T Play<T>(T tween) where T : Tween
    {
        tween.Owner.Scene.Tweens.Add(tween);
        return tween;
    }

    private static Vector3 ShortestEuler(Vector3 from, Vector3 to, float k) =>
        new(ShortestAngle(from.X, to.X, k), ShortestAngle(from.Y, to.Y, k), ShortestAngle(from.Z, to.Z, k));

    private static float ShortestAngle(float from, float to, float k)
    {
        var delta = Transform.WrapDegrees(to - from);
        if (delta == -180f)
        {
            delta = 180f;
        }
        return from + (delta * k);
    }
}
