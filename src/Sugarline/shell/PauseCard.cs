using Microsoft.Extensions.Logging;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Model;

namespace Sugarline.Shell;

/// <summary>
/// The pause of a level: Esc, P, the corner button, or the window losing the focus open the card and stop the game
/// clock; Resume (or Esc, or P) takes the card away and play goes on exactly where it stood. Settings opens the
/// settings screen over the card; Main menu leaves the level with no payout. Only a person pauses: the built-in
/// player sends no keys and never loses the focus.
/// </summary>
public sealed class PauseCard : Behaviour
{
    internal SceneObject? card;
    internal Button? pauseButton;
    internal Button? resumeButton;
    internal Button? settingsButton;
    internal Button? menuButton;
    internal SettingsScreen? settingsScreen;

    /// <summary>Whether the level is still in play; a finished level has nothing to pause.</summary>
    internal Func<bool>? canPause;

    // Unknown until the first frame: a window that starts without the focus has lost nothing.
    private bool? hadFocus;

    public bool IsOpen => card is { ActiveSelf: true };

    /// <summary>Whether Esc does something now: resumes, leaves the settings, or pauses a level in play.</summary>
    public bool AnswersBack => IsOpen || settingsScreen is { IsOpen: true } || CanPause;

    protected override bool RunsWhilePaused => true;

    public void Open()
    {
        if (IsOpen || card is null) return;
        card.SetActive(true);
        Time.Paused = true;
        Log.LogInformation("Paused");
    }

    public void Resume()
    {
        if (!IsOpen) return;
        settingsScreen?.Close();
        card!.SetActive(false);
        Time.Paused = false;
        Log.LogInformation("Resumed");
    }

    /// <summary>Ends the level at once: what it collected is not paid, and no level-complete event is sent.</summary>
    public void LeaveToMenu()
    {
        Log.LogInformation("Left the level from the pause card, without a payout");
        Game.Scenes.LoadScene(SceneNames.MENU);
    }

    /// <summary>Takes the scene's values, before the behaviour is first activated.</summary>
    internal void Configure(PauseCardSettings values)
    {
        card = values.Card;
        pauseButton = values.PauseButton;
        resumeButton = values.ResumeButton;
        settingsButton = values.SettingsButton;
        menuButton = values.MenuButton;
        canPause = values.CanPause;
        settingsScreen = values.SettingsScreen;
    }

    protected override void OnStart()
    {
        pauseButton?.OnClick.AddListener(Open);
        resumeButton?.OnClick.AddListener(Resume);
        settingsButton?.OnClick.AddListener(() => settingsScreen?.Open());
        menuButton?.OnClick.AddListener(LeaveToMenu);
        card?.SetActive(false);
    }

    protected override void OnFrame()
    {
        var focused = Input.HasFocus;
        if (hadFocus == true && !focused && CanPause) Open();
        hadFocus = focused;

        // Pulling the pad out mid-level is a player who cannot play on: the level waits for them.
        if (Input.Actions.GamepadLost && CanPause) Open();

        var escape = Input.Actions.Back;
        if (settingsScreen is { IsOpen: true })
        {
            if (escape) settingsScreen.Back();
        }
        else if (escape || Input.Actions.Pause)
        {
            if (IsOpen) Resume();
            else if (CanPause) Open();
        }

        var showButton = !IsOpen && CanPause;
        if (pauseButton is not null && pauseButton.SceneObject.ActiveSelf != showButton) pauseButton.SceneObject.SetActive(showButton);
    }

    private bool CanPause => canPause?.Invoke() ?? true;
}
