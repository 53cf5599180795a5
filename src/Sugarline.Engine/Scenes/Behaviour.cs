using System.Collections;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Input;
using Sugarline.Engine.Timing;

namespace Sugarline.Engine.Scenes;

/// <summary>
/// A component with per-step code and timed routines. The loop calls <see cref="OnStart"/> once before the
/// behaviour's first fixed step or frame, then <see cref="OnFixedStep"/>, <see cref="OnFrame"/> and
/// <see cref="OnLateFrame"/> while it is active.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private ILogger? log;

    /// <summary>A switched-off behaviour is deactivated and gets no steps, frames or collisions.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject.OnBehaviourSwitched(this);
        }
    }

    internal override bool IsSwitchedOn => enabled;
    internal bool Started { get; set; }
    internal int UpdateSlot { get; set; } = -1;

    protected ILogger Log => log ??= Game.LoggerFactory.CreateLogger(GetType().Name);
    protected GameTime Time => Game.Time;
    protected RandomSource Random => Game.Random;
    protected InputState Input => Game.Input;

    /// <summary>Starts a timed routine owned by this behaviour. Its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator steps) => Game.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Game.Routines.StopAllOf(this);

    /// <summary>
    /// True for a behaviour that must keep its frames while the game is paused, as the pause card itself does; it
    /// then reads <see cref="GameTime.UnscaledDeltaTime"/>, since no game time passes.
    /// </summary>
    protected internal virtual bool RunsWhilePaused => false;

    protected internal virtual void OnStart() { }

    protected internal virtual void OnFixedStep() { }

    protected internal virtual void OnFrame() { }

    protected internal virtual void OnLateFrame() { }
}
