using Sugarline.Engine.Scenes;

namespace Sugarline.Game.UI;

// Placeholder: the finish window's behaviour is being built; GameLogic calls these two.
public sealed class FinishWindow : Behaviour
{
    public void UpdateGold(int gold)
    {
    }

    public void Open(int gold, FirebaseController firebaseController)
    {
    }
}
