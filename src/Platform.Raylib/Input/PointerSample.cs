using System.Numerics;

namespace Platform.Raylib.Input;

/// <summary>The raw state of the pointer at the start of one frame.</summary>
public readonly record struct PointerSample(bool Focused, bool ButtonDown, Vector2 Position);
