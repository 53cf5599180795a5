namespace Sugarline.Engine.Replays;

/// <summary>
/// One frame of a recorded run: the real seconds it was given, the input it read, and the state checks taken
/// after it (in the order of <see cref="Replay.Checks"/>).
/// </summary>
public sealed record ReplayFrame(float DeltaSeconds, InputSnapshot Input, long[] Checks);
