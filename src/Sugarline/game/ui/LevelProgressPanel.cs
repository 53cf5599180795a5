using Sugarline.Engine.Scenes;

namespace Sugarline.Game.UI;

// Placeholder: being built with the rest of the level's interface.
public sealed class LevelProgressPanel : Behaviour
{
}
