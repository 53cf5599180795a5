using Sugarline.Engine.Scenes;

namespace Sugarline.Game.View;

// Placeholder: being built with the rest of the level's interface.
public sealed class TutorialView : Behaviour
{
}
