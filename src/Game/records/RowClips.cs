using Platform.Clips;
using Platform.Contacts;

/// <summary>
/// The clips that move the climb's pickups as their trigger areas: an orb's pulse changes its size,
/// so when it touches the creature depends on how long the rows have pulsed. The rows of a climb are
/// made together and pulse in step, so one clip time tells their phase, and a replay puts it back.
/// </summary>
public static class RowClips
{
    /// <summary>The time of the first pulsing pickup's clip under the row container; NaN when none pulses.</summary>
    public static double TimeOf(MapManager map)
    {
        var rows = map.obstacles.Children;
        for (var i = 0; i < rows.Count; i++)
        {
            var state = PulseOf(rows[i]);
            for (var k = 0; state == null && k < rows[i].ChildCount; k++)
            {
                state = PulseOf(rows[i].GetChild(k));
            }

            if (state != null)
            {
                return state.PreciseTime;
            }
        }

        return double.NaN;
    }

    /// <summary>Sets every pulsing pickup's clip to <paramref name="time"/>; NaN changes nothing.</summary>
    public static void Set(MapManager map, double time)
    {
        if (double.IsNaN(time))
        {
            return;
        }

        var rows = map.obstacles.Children;
        for (var i = 0; i < rows.Count; i++)
        {
            SetOn(rows[i], time);
            for (var k = 0; k < rows[i].ChildCount; k++)
            {
                SetOn(rows[i].GetChild(k), time);
            }
        }
    }

    private static void SetOn(Platform.Scenes.SceneObject obj, double time)
    {
        var state = PulseOf(obj);
        if (state != null)
        {
            state.PreciseTime = time;
        }
    }

    // The playing clip of a live object that carries a trigger area.
    private static ClipState? PulseOf(Platform.Scenes.SceneObject obj)
    {
        if (obj.IsPendingDestroy || !obj.ActiveInHierarchy || obj.GetComponent<TriggerArea>() == null)
        {
            return null;
        }

        var states = obj.GetComponent<ClipAnimation>()?.States;
        if (states == null)
        {
            return null;
        }

        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].IsPlaying)
            {
                return states[i];
            }
        }

        return null;
    }
}
