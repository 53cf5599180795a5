using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.UI;

/// <summary>Marks the main action of a screen or card (PLAY, OK, Resume): the focus ring starts on it.</summary>
public sealed class FocusStart : Component
{
    /// <summary>
    /// While set, the ring starts here before any other main action of the screen: the control a lesson points at
    /// for now.
    /// </summary>
    public bool Preferred { get; set; }
}
