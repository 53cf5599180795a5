namespace Sugarline.Engine.Replays;

/// <summary>One value a replay compares after every frame; a hash is shown in hex when it differs.</summary>
public sealed record CheckColumn(string Name, bool IsHash);
