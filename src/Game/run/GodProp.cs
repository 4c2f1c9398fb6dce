using Platform.Drawing;
using Platform.Scenes;

/// <summary>
/// The invincibility pickup: shimmers through the palette, and whatever touches it gives the creature
/// a fresh invincibility (<see cref="GodSkill"/>) and takes the pickup away.
/// </summary>
public class GodProp : Prop
{
    private const float ColorPeriod = 0.2f;

    public Box box = null!;

    private float colorTime;
    private SpriteDisplay? display;

    public override void Use()
    {
        var creature = box.SceneObject;
        var components = creature.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is GodSkill { IsPendingDestroy: false } old)
            {
                Scene.Destroy(old);
            }
        }

        // Set after adding, not through an initializer: a closure here would allocate at every pickup.
        var skill = creature.AddComponent<GodSkill>();
        skill.box = box;
        MapManager.instance.Tally.Invincibilities++;
    }

    protected override void OnFrame()
    {
        colorTime += Time.DeltaTime;
        if (colorTime > ColorPeriod)
        {
            colorTime = 0f;
            var color = MapManager.GetColor(Scene.Services.Random.Range(0, 7));
            display ??= GetComponent<SpriteDisplay>();
            if (display != null)
            {
                display.Tint = color;
            }
        }
    }

    protected override void OnContactBegin(SceneObject other)
    {
        Use();
        Scene.Destroy(SceneObject);
    }

    protected override void OnCloned(Component original, CloneMap map) => display = null;
}
