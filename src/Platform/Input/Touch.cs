using System.Numerics;

namespace Platform.Input;

/// <summary>One finger on the screen. Positions are in pixels of the game view, origin top-left, y down.</summary>
public readonly record struct Touch(int Id, Vector2 Position, TouchPhase Phase);
