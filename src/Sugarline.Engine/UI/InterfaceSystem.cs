using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.UI;

/// <summary>Placeholder until the interface lands: routes this frame's press to controls.</summary>
public sealed class InterfaceSystem
{
    internal void ProcessInput(Scene scene, InputState input) { }
}
