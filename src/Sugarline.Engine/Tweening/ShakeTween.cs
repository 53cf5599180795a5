using System.Numerics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Tweening;

/// <summary>
/// Jolts a value back and forth: <c>vibrato</c> jolts over the whole duration, each roughly opposite the last
/// (turned by up to <c>randomness</c> degrees), scaled per axis by the strength and, with fade-out, shrinking to
/// nothing. Directions come from the game's random source when the shake begins.
/// </summary>
internal sealed class ShakeTween(TweenRunner runner, Transform transform, TransformProperty property, float duration,
    Vector3 strength, int vibrato, float randomness, bool fadeOut)
    : OffsetTween(runner, transform, property, duration)
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private Vector3[] points = [];

    protected override void Begin()
    {
        var random = Runner.Random;
        var jolts = Math.Max(1, vibrato);
        points = new Vector3[jolts + 2];
        var direction = Vector3.Normalize(random.InsideUnitSphere() + new Vector3(1e-4f, 0f, 0f));
        for (var i = 0; i < jolts; i++)
        {
            if (i > 0)
            {
                var axis = Vector3.Cross(direction, random.InsideUnitSphere());
                if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(direction, Vector3.UnitY);
                if (axis.LengthSquared() < 1e-8f) axis = Vector3.UnitZ;
                var angle = random.Range(-randomness, randomness) * DegreesToRadians;
                direction = Vector3.Transform(-direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
            }
            var fade = fadeOut ? (jolts - i) / (float)jolts : 1f;
            points[i + 1] = direction * strength * fade;
        }
    }

    protected override Vector3 OffsetAt(float progress)
    {
        if (points.Length < 2) return Vector3.Zero;
        var segments = points.Length - 1;
        var position = progress * segments;
        var index = Math.Min((int)position, segments - 1);
        return Vector3.Lerp(points[index], points[index + 1], position - index);
    }
}
