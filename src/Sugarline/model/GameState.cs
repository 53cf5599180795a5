namespace Sugarline.Enums;

/// <summary>Where a level run stands.</summary>
public enum GameState
{
    /// <summary>Before the hand has shown the wanted kinds.</summary>
    Undefined = 0,

    /// <summary>Normal play.</summary>
    Start = 1,

    /// <summary>The golden rain.</summary>
    Gold = 2,

    /// <summary>Kept so stored values stay stable; nothing enters it.</summary>
    Pause = 3,

    Finish = 4,
}
