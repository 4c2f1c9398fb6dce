using Platform.Scenes;

namespace SceneBench.Behaviours;

/// <summary>Counts the contact reports its object gets, so a run can show that contacts really came and went.</summary>
public sealed class ContactCounter : Component
{
    public int Begins { get; private set; }

    public int Ends { get; private set; }

    protected override void OnContactBegin(SceneObject other) => Begins++;

    protected override void OnContactEnd(SceneObject other) => Ends++;
}
