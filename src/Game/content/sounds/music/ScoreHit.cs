/// <summary>One drum hit of the score, placed in beats from the start of the loop.</summary>
internal readonly record struct ScoreHit(double Beat, DrumSound Sound, float Velocity);
