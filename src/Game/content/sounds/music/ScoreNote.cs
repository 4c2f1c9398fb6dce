/// <summary>One tuned note of the score, placed in beats from the start of the loop.</summary>
internal readonly record struct ScoreNote(double Beat, MusicVoice Voice, int Midi, double Beats, float Velocity);
