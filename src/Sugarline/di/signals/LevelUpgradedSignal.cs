using Sugarline.Model;

namespace Sugarline.DI.Signals;

/// <summary>The upgrade has opened a new kind of sweet.</summary>
public sealed class LevelUpgradedSignal
{
    public LevelUpgradedSignal(RollerModel rollerModel)
    {
        RollerModel = rollerModel;
    }

    /// <summary>The kind just opened.</summary>
    public RollerModel RollerModel { get; }
}
