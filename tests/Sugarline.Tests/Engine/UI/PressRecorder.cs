using Sugarline.Engine.Scenes;

namespace Sugarline.Tests.Engine.UI;

/// <summary>A scene behaviour that counts the presses that reach the world, as the belt's touch handling would.</summary>
internal sealed class PressRecorder : Behaviour
{
    public int PressesSeen { get; private set; }
    public int TouchesSeen { get; private set; }

    protected internal override void OnFrame()
    {
        if (Input.PrimaryPressedThisFrame) PressesSeen++;
        TouchesSeen += Input.TouchCount > 0 && Input.GetTouch(0).Phase == Sugarline.Engine.Input.TouchPhase.Began ? 1 : 0;
    }
}
