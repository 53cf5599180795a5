namespace Sugarline.Engine.Replays;

/// <summary>A replay file that cannot be played: not a replay, from another build, cut short or damaged.</summary>
public sealed class ReplayFormatException(string message, Exception? inner = null) : Exception(message, inner);
