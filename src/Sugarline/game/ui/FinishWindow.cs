using System.Globalization;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Tweening;
using Sugarline.Engine.UI;
using Sugarline.Model;

namespace Sugarline.Game.UI;

/// <summary>
/// The window that slides in when the level's time is up, showing the level's gold; its OK button reports the
/// claim and goes back to the menu. The level logic keeps the gold label current and opens the window.
/// </summary>
public sealed class FinishWindow : Behaviour
{
    /// <summary>How far to the left of its resting place the window starts its slide, in design units.</summary>
    private const float SlideDistance = 800f;

    private const float SlideSeconds = 0.5f;

    internal Button okButton = null!;
    internal Label gold = null!;
    internal UiRect containerTransform = null!;
    private FirebaseController? firebaseController;

    protected override void OnActivated() => okButton.OnClick.AddListener(OnOkClick);

    protected override void OnDeactivated() => okButton.OnClick.RemoveAllListeners();

    public void Open(int goldAmount, FirebaseController firebaseController)
    {
        gold.Text = GoldText(goldAmount);
        this.firebaseController = firebaseController;
        containerTransform.SceneObject.SetActive(true);
        // A slide still running from an earlier opening would fight the new one.
        containerTransform.Transform.KillTweens();
        containerTransform.Transform.LocalPosition = new(-SlideDistance, 0f, 0f);
        containerTransform.Transform.MoveLocalX(0f, SlideSeconds);
    }

    /// <summary>Shows the level's running gold; also after the window has opened, for coins still in flight.</summary>
    public void UpdateGold(int goldAmount) => gold.Text = GoldText(goldAmount);

    private void OnOkClick()
    {
        // Open hands over the analytics gateway; a click before that (never offered by the scene) still leaves the level.
        firebaseController?.ClickClaim();
        Game.Scenes.LoadScene(SceneNames.MENU);
    }

    // Plain digits, without the counter's grouping: the window has room for the whole figure.
    private static string GoldText(int goldAmount) =>
        string.Format(CultureInfo.InvariantCulture, "<sprite=0> {0}", goldAmount);
}
