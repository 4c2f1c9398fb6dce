using System.Runtime.CompilerServices;

/// <summary>
/// Plays a score into one seamless loop: every note and hit is mixed in with its tail wrapped to
/// the start, the echo and the room run round the loop until they are steady, and the master is
/// brought to a fixed loudness under a fixed peak ceiling so effects always have room above it.
/// </summary>
internal static class MusicRenderer
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(MusicScore score, int sampleRate, float targetRms, float ceiling)
    {
        double samplesPerBeat = sampleRate * 60.0 / score.BeatsPerMinute;
        int length = (int)Math.Round(score.TotalBeats * samplesPerBeat);
        // Longer than any echo or room tail takes to fall 80 dB.
        int warmUp = Math.Min(length, sampleRate * 5);
        float[] dry = new float[length];
        float[] roomSend = new float[length];
        float[] echoSend = new float[length];

        MixNotes(score, sampleRate, samplesPerBeat, dry, roomSend, echoSend);
        MixHits(score, sampleRate, samplesPerBeat, dry, roomSend);

        // Dotted-eighth echoes on the leads, then the room over everything that was sent to it.
        float[] echo = echoSend;
        new SynthEcho((int)Math.Round(samplesPerBeat * 0.75), 0.32f, 3500f, sampleRate).ProcessLoopedInPlace(echo, warmUp);
        for (int i = 0; i < length; i++)
        {
            roomSend[i] += echo[i] * 0.5f;
        }

        float[] room = new SynthReverb(1.5f, 0.4f, sampleRate).ProcessLooped(roomSend, warmUp);
        float[] mix = dry;
        var rumble = new OnePole(35f, sampleRate);
        for (int i = length - warmUp; i < length; i++)
        {
            rumble.High(dry[i] + echo[i] * 0.3f + room[i] * 0.45f);
        }

        for (int i = 0; i < length; i++)
        {
            mix[i] = rumble.High(dry[i] + echo[i] * 0.3f + room[i] * 0.45f);
        }

        // The sends are spent: their buffers become the master's working space.
        Master(mix, roomSend, room, echo, targetRms, ceiling, sampleRate);
        return mix;
    }

    private static void MixNotes(MusicScore score, int sampleRate, double samplesPerBeat, float[] dry, float[] roomSend, float[] echoSend)
    {
        var rendered = new Dictionary<(MusicVoice, int, int), float[]>();
        foreach (ScoreNote note in score.Notes)
        {
            int held = (int)Math.Round(note.Beats * samplesPerBeat * Legato(note.Voice));
            rendered.TryAdd((note.Voice, note.Midi, held), Array.Empty<float>());
        }

        // Each distinct note is rendered once, in parallel; the result does not depend on the order.
        var keys = rendered.Keys.ToArray();
        var samples = new float[keys.Length][];
        Parallel.For(0, keys.Length, k => samples[k] = MusicVoices.Render(keys[k].Item1, keys[k].Item2, keys[k].Item3, sampleRate));
        for (int k = 0; k < keys.Length; k++)
        {
            rendered[keys[k]] = samples[k];
        }

        foreach (ScoreNote note in score.Notes)
        {
            int held = (int)Math.Round(note.Beats * samplesPerBeat * Legato(note.Voice));
            float[] voice = rendered[(note.Voice, note.Midi, held)];
            int start = (int)Math.Round(note.Beat * samplesPerBeat);
            float gain = note.Velocity * Level(note.Voice);
            SynthBuffer.AddWrapped(dry, voice, start, gain);
            SynthBuffer.AddWrapped(roomSend, voice, start, gain * RoomSend(note.Voice));
            if (note.Voice is MusicVoice.Pluck or MusicVoice.Flute)
            {
                SynthBuffer.AddWrapped(echoSend, voice, start, gain * 0.35f);
            }
        }
    }

    private static void MixHits(MusicScore score, int sampleRate, double samplesPerBeat, float[] dry, float[] roomSend)
    {
        var kit = new Dictionary<DrumSound, float[]>();
        foreach (ScoreHit hit in score.Hits)
        {
            if (!kit.TryGetValue(hit.Sound, out float[]? sound))
            {
                sound = DrumKit.Render(hit.Sound, sampleRate);
                kit.Add(hit.Sound, sound);
            }

            int start = (int)Math.Round(hit.Beat * samplesPerBeat);
            float gain = hit.Velocity * Level(hit.Sound);
            SynthBuffer.AddWrapped(dry, sound, start, gain);
            SynthBuffer.AddWrapped(roomSend, sound, start, gain * (hit.Sound is DrumSound.Clap or DrumSound.Snare or DrumSound.HighTom or DrumSound.LowTom ? 0.3f : 0.06f));
        }
    }

    /// <summary>
    /// Finds the gain that, after limiting to the ceiling, gives the target loudness. Limiting takes
    /// back part of every gain increase, so the search steps along the measured slope.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Master(float[] mix, float[] source, float[] scratchA, float[] scratchB, float targetRms, float ceiling, int sampleRate)
    {
        mix.CopyTo(source, 0);
        var limiter = new SynthLimiter(scratchA, scratchB);
        int radius = (int)(sampleRate * 0.004f);
        int release = (int)(sampleRate * 0.08f);
        double logTarget = Math.Log(targetRms);
        double logGain = logTarget - Math.Log(Math.Max(1e-6f, SynthBuffer.Rms(source)));
        double previousGain = double.NaN;
        double previousRms = double.NaN;
        for (int pass = 0; pass < 6; pass++)
        {
            float gain = (float)Math.Exp(logGain);
            for (int i = 0; i < mix.Length; i++)
            {
                mix[i] = source[i] * gain;
            }

            limiter.LimitLooped(mix, ceiling, radius, release);
            double logRms = Math.Log(SynthBuffer.Rms(mix));
            if (Math.Abs(logRms - logTarget) < 0.025)
            {
                return;
            }

            // Share of a gain change that survives the limiter; about a third at these levels.
            double slope = double.IsNaN(previousGain) ? 0.35 : Math.Clamp((logRms - previousRms) / (logGain - previousGain), 0.1, 1.0);
            previousGain = logGain;
            previousRms = logRms;
            logGain += (logTarget - logRms) / slope;
        }
    }

    // How long a note is held, as a share of its written length: detached plucks, joined flute lines.
    private static double Legato(MusicVoice voice) => voice switch
    {
        MusicVoice.Pluck => 0.8,
        MusicVoice.Flute => 0.95,
        MusicVoice.Bell => 0.5,
        MusicVoice.Keys => 0.9,
        MusicVoice.Pad => 1.0,
        MusicVoice.Bass => 0.85,
        _ => 1.0,
    };

    private static float Level(MusicVoice voice) => voice switch
    {
        MusicVoice.Pluck => 0.36f,
        MusicVoice.Flute => 0.3f,
        MusicVoice.Bell => 0.3f,
        MusicVoice.Keys => 0.1f,
        MusicVoice.Pad => 0.07f,
        MusicVoice.Bass => 0.24f,
        _ => 0.3f,
    };

    private static float Level(DrumSound sound) => sound switch
    {
        DrumSound.Kick => 0.4f,
        DrumSound.Clap => 0.36f,
        DrumSound.Snare => 0.22f,
        DrumSound.ClosedHat => 0.16f,
        DrumSound.OpenHat => 0.12f,
        DrumSound.Shaker => 0.16f,
        DrumSound.HighTom or DrumSound.LowTom => 0.22f,
        DrumSound.Splash => 0.14f,
        _ => 0.3f,
    };

    private static float RoomSend(MusicVoice voice) => voice switch
    {
        MusicVoice.Pluck => 0.25f,
        MusicVoice.Flute => 0.35f,
        MusicVoice.Bell => 0.45f,
        MusicVoice.Keys => 0.2f,
        MusicVoice.Pad => 0.4f,
        MusicVoice.Bass => 0f,
        _ => 0.2f,
    };
}
