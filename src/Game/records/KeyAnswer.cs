using Platform.Input;

/// <summary>A key the game asked about in a frame and was told yes.</summary>
public readonly record struct KeyAnswer(Key Key, KeyQuery Query);
