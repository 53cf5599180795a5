using System.Numerics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Game.UI;

/// <summary>A gentle breathing of an interface element's scale, to draw the eye to a prompt.</summary>
public sealed class PromptPulse : Behaviour
{
    internal float amplitude = 0.06f;
    internal float period = 1.2f;
    private float phase;

    protected override void OnActivated()
    {
        phase = 0f;
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnDeactivated() => Transform.LocalScale = Vector3.One;

    protected override void OnFrame()
    {
        phase = (phase + Time.DeltaTime / period) % 1f;
        var scale = 1f + amplitude * MathF.Sin(phase * MathF.Tau);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
