using System.Globalization;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Localization;
using Sugarline.Engine.Preferences;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Languages;
using Sugarline.Model;

namespace Sugarline.Shell;

/// <summary>
/// The settings screen over whatever scene shows it: each control is tied to one of the player's settings, which
/// applies and saves the moment it changes; the controls follow the settings every frame, so a change made
/// elsewhere (F11) shows too. "Reset progress" asks first on a card of its own. It works while the game is paused.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    internal SceneObject? screen;
    internal SceneObject? confirmation;
    internal Button? doneButton;
    internal Button? resetButton;
    internal Button? confirmResetButton;
    internal Button? cancelResetButton;

    /// <summary>Esc opens the screen as well as leaving it, as on the main screen; elsewhere its owner routes Esc.</summary>
    internal bool escapeOpens;

    internal Color onColor;
    internal Color offColor;
    internal Color onTextColor;
    internal Color offTextColor;
    internal Color chosenRim;
    internal Color otherRim;

    private readonly List<ToggleBinding> toggles = [];
    private readonly List<SliderBinding> sliders = [];
    private readonly List<ChoiceBinding> frameCaps = [];
    private Label? languageLabel;

    public bool IsOpen => screen is { ActiveSelf: true };

    /// <summary>Whether Esc opens and closes this screen by itself (on the main screen).</summary>
    public bool AnswersBack => escapeOpens;

    public bool IsConfirmingReset => IsOpen && confirmation is { ActiveSelf: true };

    protected override bool RunsWhilePaused => true;

    public void Open()
    {
        if (screen is null) return;
        confirmation?.SetActive(false);
        screen.SetActive(true);
        Refresh();
    }

    public void Close() => screen?.SetActive(false);

    /// <summary>What Esc does: leaves the confirmation card first, then the screen.</summary>
    public void Back()
    {
        if (IsConfirmingReset) confirmation!.SetActive(false);
        else Close();
    }

    /// <summary>Takes the scene's values, before the behaviour is first activated.</summary>
    internal void Configure(SettingsScreenSettings values)
    {
        screen = values.Screen;
        confirmation = values.Confirmation;
        doneButton = values.DoneButton;
        resetButton = values.ResetButton;
        confirmResetButton = values.ConfirmResetButton;
        cancelResetButton = values.CancelResetButton;
        escapeOpens = values.EscapeOpens;
        onColor = values.OnColor;
        offColor = values.OffColor;
        onTextColor = values.OnTextColor;
        offTextColor = values.OffTextColor;
        chosenRim = values.ChosenRim;
        otherRim = values.OtherRim;
    }

    internal void BindToggle(Button button, Image background, Label label, Setting<bool> setting, Label caption)
    {
        var binding = new ToggleBinding(background, label, setting, caption, caption.TextKey ?? string.Empty);
        toggles.Add(binding);
        button.OnClick.AddListener(() =>
        {
            // A run muted from the command line stays silent, and the saved choice is left as it was.
            if (IsMutedForThisRun(binding)) return;
            setting.Value = !setting.Value;
        });
    }

    /// <summary>The words beside the mute when the command line silenced the whole run.</summary>
    public const string MutedForThisRun = TextKeys.SettingsMuteForThisRun;

    private bool IsMutedForThisRun(ToggleBinding toggle) => toggle.Setting == Game.Settings.Muted && Game.Audio.Mixer.Silenced;

    internal void BindSlider(Slider slider, Label valueLabel, Setting<int> setting)
    {
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.Interactable = true;
        sliders.Add(new SliderBinding(slider, valueLabel, setting));
        slider.ValueChangedByPointer += value => setting.Value = (int)MathF.Round(value);
    }

    internal void BindFrameCap(Button button, Image background, Label label, FrameCap cap)
    {
        frameCaps.Add(new ChoiceBinding(background, label, cap));
        button.OnClick.AddListener(() => Game.Settings.FrameCap.Value = cap);
    }

    internal void BindLanguage(Button button, Label label)
    {
        languageLabel = label;
        button.OnClick.AddListener(NextLanguage);
    }

    /// <summary>The next offered language after the one shown, applied and saved at once.</summary>
    private void NextLanguage()
    {
        var languages = Game.Texts.Catalogs.Languages;
        var at = -1;
        for (var i = 0; i < languages.Count; i++)
        {
            if (languages[i].Code == Game.Texts.Language) at = i;
        }
        var next = languages[(at + 1) % languages.Count].Code;
        Game.Settings.Language.Value = next;
        // A language given for this run alone may stand over a saved one equal to the next: show it all the same.
        Game.Texts.Use(next);
    }

    protected override void OnStart()
    {
        doneButton?.OnClick.AddListener(Close);
        resetButton?.OnClick.AddListener(() => confirmation?.SetActive(true));
        cancelResetButton?.OnClick.AddListener(() => confirmation?.SetActive(false));
        confirmResetButton?.OnClick.AddListener(ResetProgress);
        if (screen is not null && !IsOpen) screen.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (escapeOpens && Input.Actions.Back)
        {
            if (IsOpen) Back();
            else Open();
        }
        if (IsOpen) Refresh();
    }

    private void ResetProgress()
    {
        if (!ProgressReset.Run(Game, Log))
        {
            confirmation?.SetActive(false);
            return;
        }
        Close();
        Log.LogInformation("Back to the main screen after the reset");
        Game.Scenes.LoadScene(SceneNames.MENU);
    }

    private void Refresh()
    {
        foreach (var toggle in toggles)
        {
            var forThisRun = IsMutedForThisRun(toggle);
            var on = toggle.Setting.Value || forThisRun;
            toggle.Caption.SetText(forThisRun ? MutedForThisRun : toggle.CaptionKey);
            toggle.Background.Color = on ? onColor : offColor;
            toggle.Label.Color = on ? onTextColor : offTextColor;
            toggle.Label.SetText(on ? TextKeys.SettingsOn : TextKeys.SettingsOff);
        }
        foreach (var binding in sliders)
        {
            if (!binding.Slider.IsDragged) binding.Slider.Value = binding.Setting.Value;
            if (binding.Shown != binding.Setting.Value)
            {
                binding.Shown = binding.Setting.Value;
                binding.ValueLabel.SetText(TextKeys.SettingsPercent, binding.Shown.ToString(CultureInfo.InvariantCulture));
            }
        }
        if (languageLabel is not null) languageLabel.Text = OwnName(Game.Texts);
        var cap = Game.Settings.FrameCap.Value;
        foreach (var choice in frameCaps)
        {
            var chosen = choice.Cap == cap;
            choice.Background.Color = chosen ? onColor : offColor;
            // Not by colour alone: the chosen rate also wears a dark rim.
            choice.Background.OutlineColor = chosen ? chosenRim : otherRim;
            choice.Label.Color = chosen ? onTextColor : offTextColor;
        }
    }

    /// <summary>A language is named in its own words, so a player finds theirs whatever the screen speaks.</summary>
    private static string OwnName(Localizer texts)
    {
        foreach (var language in texts.Catalogs.Languages)
        {
            if (language.Code == texts.Language) return language.OwnName;
        }
        return "[" + texts.Language + "]";
    }

    private sealed record ToggleBinding(Image Background, Label Label, Setting<bool> Setting, Label Caption, string CaptionKey);

    private sealed record SliderBinding(Slider Slider, Label ValueLabel, Setting<int> Setting)
    {
        public int Shown { get; set; } = -1;
    }

    private sealed record ChoiceBinding(Image Background, Label Label, FrameCap Cap);
}
