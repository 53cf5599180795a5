using Sugarline.Engine.Scenes;
using Sugarline.Model;

namespace Sugarline.Game.View;

/// <summary>Ties a sweet on the belt to the kind it shows, so a pick can tell what was picked and whether it was wanted.</summary>
public sealed class RollerView : Component
{
    private Roller? roller;

    public Roller? Roller => roller;

    /// <summary>A sweet that was never given a kind counts as wanted.</summary>
    public bool IsPositive => roller is null || roller.IsPositive;

    public void InitWithRoller(Roller roller)
    {
        this.roller = roller;
    }
}
