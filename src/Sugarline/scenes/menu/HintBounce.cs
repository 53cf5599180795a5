using System.Numerics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Scenes.Menu;

/// <summary>Nudges an interface element back and forth along a direction, to draw the eye to what it points at.</summary>
public sealed class HintBounce : Behaviour
{
    internal Vector2 direction = new(-1f, 0f);
    internal float amplitude = 28f;
    internal float bouncesPerSecond = 1.6f;
    private Vector3 rest;

    protected override void OnCreated()
    {
        rest = Transform.LocalPosition;
    }

    protected override void OnFrame()
    {
        var k = MathF.Abs(MathF.Sin(Time.Time * bouncesPerSecond * MathF.PI));
        Transform.LocalPosition = rest + new Vector3(direction * (amplitude * k), 0f);
    }
}
