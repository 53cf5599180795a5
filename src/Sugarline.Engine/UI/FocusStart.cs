using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.UI;

/// <summary>Marks the main action of a screen or card (PLAY, OK, Resume): the focus ring starts on it.</summary>
public sealed class FocusStart : Component
{
}
