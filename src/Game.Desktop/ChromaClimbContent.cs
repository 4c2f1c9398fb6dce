namespace Game.Desktop;

/// <summary>The art, drawn, and the sound effects, perhaps still being made.</summary>
public sealed record ChromaClimbContent(GameArt Art, Task<GameSounds> Sounds);
