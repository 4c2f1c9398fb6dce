using System.Text.Json;

namespace Platform.Raylib.Hosting;

/// <summary>What happened in a run, written as one JSON object when the program exits (--report).</summary>
public static class RunReport
{
    /// <summary>Writes the figures in the order given, replacing the file whole (<see cref="OutputPath.Write(string, Action{Stream})"/>).</summary>
    public static void Write(string path, IEnumerable<KeyValuePair<string, double>> figures) => OutputPath.Write(path, stream =>
    {
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (name, value) in figures)
            {
                if (value == Math.Floor(value) && Math.Abs(value) < 9e15)
                {
                    json.WriteNumber(name, (long)value);
                }
                else
                {
                    json.WriteNumber(name, Math.Round(value, 3));
                }
            }

            json.WriteEndObject();
        }
    });
}
