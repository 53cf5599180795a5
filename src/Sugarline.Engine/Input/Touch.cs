using System.Numerics;

namespace Sugarline.Engine.Input;

/// <summary>One finger in this frame: its id, position in pixels (origin bottom left) and phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
