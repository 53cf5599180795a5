using System.Numerics;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

namespace Sugarline.Engine.Tweening;

/// <summary>
/// A tween set up with the scene: when its object becomes active (with <see cref="AutoPlay"/>) it animates the
/// object between its placement as built ("home") and <see cref="EndValue"/>: from home to the end value, or with
/// <see cref="IsFrom"/> from the end value back home. With <see cref="IsRelative"/> the end value is an offset from
/// home. <see cref="OnComplete"/> is raised at each completion; listeners wired with the scene are persistent,
/// those added by code can be removed with <see cref="UiEvent.RemoveAllListeners"/>. Deactivation stops the
/// animation where it is, without completion; the next activation plays it again from the start.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    private Vector3? home;

    public TweenAnimationType Type { get; set; } = TweenAnimationType.LocalMove;

    /// <summary>The end value (x and y only for <see cref="TweenAnimationType.AnchoredMove"/>).</summary>
    public Vector3 EndValue { get; set; }

    /// <summary>Plays from the end value to home instead of from home to the end value.</summary>
    public bool IsFrom { get; set; }

    /// <summary>The end value is added to home.</summary>
    public bool IsRelative { get; set; }

    public float Duration { get; set; } = 1f;
    public float Delay { get; set; }
    public Ease Ease { get; set; } = Ease.Default;
    public bool AutoPlay { get; set; } = true;

    public UiEvent OnComplete { get; } = new();

    /// <summary>The running tween, if any.</summary>
    public Tween? Tween { get; private set; }

    public bool IsPlaying => Tween is { IsActive: true };

    /// <summary>Plays the animation from its start, replacing a running one.</summary>
    public void Play()
    {
        Stop();
        home ??= Read();
        var target = IsRelative ? home.Value + EndValue : EndValue;
        var (from, to) = IsFrom ? (target, home.Value) : (home.Value, target);
        Write(from);
        Tween = CreateTween(to).SetEase(Ease).SetDelay(Delay).OnComplete(Completed);
    }

    /// <summary>Stops the animation where it is, without completion.</summary>
    public void Stop()
    {
        Tween?.Kill();
        Tween = null;
    }

    protected internal override void OnActivated()
    {
        if (AutoPlay) Play();
    }

    protected internal override void OnDeactivated() => Stop();

    private Tween CreateTween(Vector3 to) => Type switch
    {
        TweenAnimationType.Move => Transform.Move(to, Duration),
        TweenAnimationType.Scale => Transform.ScaleTo(to, Duration),
        TweenAnimationType.AnchoredMove => Rect().MoveAnchored(new Vector2(to.X, to.Y), Duration),
        _ => Transform.MoveLocal(to, Duration),
    };

    private Vector3 Read() => Type switch
    {
        TweenAnimationType.Move => Transform.Position,
        TweenAnimationType.Scale => Transform.LocalScale,
        TweenAnimationType.AnchoredMove => new Vector3(Rect().AnchoredPosition, 0f),
        _ => Transform.LocalPosition,
    };

    private void Write(Vector3 value)
    {
        switch (Type)
        {
            case TweenAnimationType.Move:
                Transform.Position = value;
                break;
            case TweenAnimationType.Scale:
                Transform.LocalScale = value;
                break;
            case TweenAnimationType.AnchoredMove:
                Rect().AnchoredPosition = new Vector2(value.X, value.Y);
                break;
            default:
                Transform.LocalPosition = value;
                break;
        }
    }

    private UiRect Rect() => SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    private void Completed()
    {
        Tween = null;
        OnComplete.Invoke(e =>
        {
            Log.LogError(e, "Completion listener of the animation on '{Object}' failed: {Message}", SceneObject.Name, e.Message);
            Game.ReportFailure(e);
        });
    }
}
