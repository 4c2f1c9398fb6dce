using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Platform.Storage;

/// <summary>
/// The run records on disk, "chroma-climb.records" in the data folder: a <see cref="CheckedFile"/> of
/// format "chroma-climb-records", version 1, whose body is a UTF-8 JSON object:
/// <code>
/// { "totals": { "runs": 12, "cells": 340, "lightning": 55, "seconds": 812.5, "grown": ["antlers", ...] },
///   "runs": [ { "at": "2030-04-05T06:07:08.000Z", "mode": "classic" | "daily", "seed": "123", "day": "2030-04-05",
///               "score": 45, "cells": 40, "lightning": 3, "features": ["mane"], "revives": 0, "head": 0,
///               "seconds": 33.2 }, ... ] }
/// </code>
/// Runs are listed oldest first; "day" is written for daily runs only, and the seed as a decimal string
/// (it needs all 64 bits). Readers take what they know and skip the rest: a member or a feature name
/// they do not know is ignored, a member that is missing reads as 0 (or classic, or no feature), so a
/// later version that adds to the object still reads this one and is read by it. A change that an
/// older reader would misread raises the version, and files of a later version are left alone.
/// </summary>
public static class RunRecordsFile
{
    public const string FileName = "chroma-climb.records";
    public const string FormatName = "chroma-climb-records";
    public const int Version = 1;

    public static byte[] Serialize(RunRecordsSnapshot snapshot)
    {
        var buffer = new ArrayBufferWriter<byte>(256 + snapshot.Count * 200);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            var totals = snapshot.Totals;
            json.WriteStartObject("totals");
            json.WriteNumber("runs", totals.Runs);
            json.WriteNumber("cells", totals.Cells);
            json.WriteNumber("lightning", totals.Lightning);
            json.WriteNumber("seconds", Math.Round(totals.Seconds, 3));
            WriteFeatures(json, "grown", totals.Grown);
            json.WriteEndObject();

            json.WriteStartArray("runs");
            for (var i = 0; i < snapshot.Count; i++)
            {
                var run = snapshot.Runs[i];
                json.WriteStartObject();
                json.WriteString("at", run.At.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
                json.WriteString("mode", run.Mode == RunMode.Daily ? "daily" : "classic");
                json.WriteString("seed", run.Seed.ToString(CultureInfo.InvariantCulture));
                if (run.Mode == RunMode.Daily)
                {
                    json.WriteString("day", run.Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
                }

                json.WriteNumber("score", run.Score);
                json.WriteNumber("cells", run.Cells);
                json.WriteNumber("lightning", run.Lightning);
                WriteFeatures(json, "features", run.Features);
                json.WriteNumber("revives", run.Revives);
                json.WriteNumber("head", run.Head);
                json.WriteNumber("seconds", Math.Round(run.Seconds, 3));
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a body into <paramref name="runs"/> and <paramref name="totals"/>; false with a reason, leaving both empty, when it is not a records object.</summary>
    public static bool TryRead(ReadOnlySpan<byte> body, List<RunRecord> runs, out RunTotals totals, out string problem)
    {
        runs.Clear();
        totals = default;
        try
        {
            var reader = new Utf8JsonReader(body);
            using var document = JsonDocument.ParseValue(ref reader);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "it holds no records object";
                return false;
            }

            if (root.TryGetProperty("totals", out var t))
            {
                totals = new RunTotals(Int(t, "runs"), Long(t, "cells"), Long(t, "lightning"), Double(t, "seconds"), Features(t, "grown"));
            }

            if (root.TryGetProperty("runs", out var list))
            {
                foreach (var run in list.EnumerateArray())
                {
                    runs.Add(ReadRun(run));
                }
            }

            problem = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or OverflowException or KeyNotFoundException)
        {
            runs.Clear();
            totals = default;
            problem = "its records cannot be read: " + e.Message;
            return false;
        }
    }

    private static RunRecord ReadRun(JsonElement run)
    {
        var mode = run.TryGetProperty("mode", out var m) && m.GetString() == "daily" ? RunMode.Daily : RunMode.Classic;
        var at = run.TryGetProperty("at", out var a) ? DateTimeOffset.Parse(a.GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal) : default;
        var seed = run.TryGetProperty("seed", out var s) ? ulong.Parse(s.GetString()!, NumberStyles.None, CultureInfo.InvariantCulture) : 0UL;
        var day = mode == RunMode.Daily && run.TryGetProperty("day", out var d)
            ? DateOnly.ParseExact(d.GetString()!, "yyyy-MM-dd", CultureInfo.InvariantCulture)
            : default;
        return new RunRecord(at.ToUniversalTime(), mode, seed, day, Int(run, "score"), Int(run, "cells"), Int(run, "lightning"), Features(run, "features"), Int(run, "revives"), Int(run, "head"), (float)Double(run, "seconds"));
    }

    private static void WriteFeatures(Utf8JsonWriter json, string name, EvolutionFeature features)
    {
        json.WriteStartArray(name);
        foreach (var feature in EvolutionFeatures.All)
        {
            if ((features & feature) != 0)
            {
                json.WriteStringValue(EvolutionFeatures.NameOf(feature));
            }
        }

        json.WriteEndArray();
    }

    private static EvolutionFeature Features(JsonElement owner, string name)
    {
        var features = EvolutionFeature.None;
        if (owner.TryGetProperty(name, out var list))
        {
            foreach (var item in list.EnumerateArray())
            {
                features |= EvolutionFeatures.FromName(item.GetString() ?? "");
            }
        }

        return features;
    }

    private static int Int(JsonElement owner, string name) => owner.TryGetProperty(name, out var v) ? v.GetInt32() : 0;

    private static long Long(JsonElement owner, string name) => owner.TryGetProperty(name, out var v) ? v.GetInt64() : 0;

    private static double Double(JsonElement owner, string name) => owner.TryGetProperty(name, out var v) ? v.GetDouble() : 0;
}
