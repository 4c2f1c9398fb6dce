using System.Numerics;
using Platform.Contacts;
using Platform.Scenes;

namespace Platform.Tests.Contacts;

/// <summary>Writes "tag+Other" on a contact begin and "tag-Other" on its end into a shared list.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Events { get; set; } = new();

    public string Tag { get; set; } = "";

    public Action<ContactLog, SceneObject>? OnBegin { get; set; }

    public Action<ContactLog, SceneObject>? OnEnd { get; set; }

    protected internal override void OnContactBegin(SceneObject other)
    {
        Events.Add($"{Tag}+{other.Name}");
        OnBegin?.Invoke(this, other);
    }

    protected internal override void OnContactEnd(SceneObject other)
    {
        Events.Add($"{Tag}-{other.Name}");
        OnEnd?.Invoke(this, other);
    }
}

/// <summary>Runs an action from its per-frame call, i.e. after the contact phase of the frame.</summary>
internal sealed class FrameAction : Component
{
    public Action? Action { get; set; }

    protected internal override void OnFrame()
    {
        var action = Action;
        Action = null;
        action?.Invoke();
    }
}

internal static class ContactFixture
{
    /// <summary>A moving body with a round area and a contact log tagged with its name.</summary>
    public static SceneObject Mover(Scene scene, string name, List<string> events, Vector2 at, float radius = 0.5f)
    {
        var obj = scene.CreateObject(name);
        obj.LocalPosition = new Vector3(at, 0f);
        obj.AddComponent<MovingBody>();
        obj.AddComponent<CircleTriggerArea>(a => a.Radius = radius);
        obj.AddComponent<ContactLog>(l => { l.Events = events; l.Tag = name; });
        return obj;
    }

    /// <summary>A static object with a unit box area and a contact log tagged with its name.</summary>
    public static SceneObject Still(Scene scene, string name, List<string> events, Vector2 at, SceneObject? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(at, 0f);
        obj.AddComponent<BoxTriggerArea>(a => a.Size = Vector2.One);
        obj.AddComponent<ContactLog>(l => { l.Events = events; l.Tag = name; });
        return obj;
    }

    public static void MoveTo(this SceneObject obj, float x, float y) => obj.LocalPosition = new Vector3(x, y, 0f);
}
