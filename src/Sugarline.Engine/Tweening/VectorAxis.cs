/*
 * Lets transform tweens handle position, local position and scale alike; a one-coordinate step
 * reads the current vector, replaces one component and writes it back, so other tweens can drive
 * the rest.
 */
using System.Numerics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Tweening;

/// <summary>Reading and writing a transform value, whole or one coordinate at a time.</summary>
internal static class VectorAxis
{
    /// <summary>
    /// Test for this before calling Get or With, where -1 would fall through to z.
    /// </summary>
    public const int All = -1;

    public static float Get(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>
    /// Changes a copy: (1, 2, 3) with axis 1 and value 5 gives (1, 5, 3).
    /// </summary>
    public static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    public static Vector3 Read(Transform transform, TransformProperty property) => property switch
    {
        TransformProperty.Position => transform.Position,
        TransformProperty.LocalPosition => transform.LocalPosition,
        _ => transform.LocalScale,
    };

    /// <summary>
    /// Must pair each property as Read does.
    /// </summary>
    public static void Write(Transform transform, TransformProperty property, Vector3 value)
    {
        switch (property)
        {
            case TransformProperty.Position:
                transform.Position = value;
                break;
            case TransformProperty.LocalPosition:
                transform.LocalPosition = value;
                break;
            default:
                transform.LocalScale = value;
                break;
        }
    }
}
