using Platform.Scenes;

/// <summary>
/// Tells the player when progress is not reaching the disk: once when saving starts to fail (the
/// store keeps trying; a later spell of failures is told again), and once at launch when the saved
/// progress belongs to a newer version, which this one never overwrites.
/// </summary>
public class SaveWarning : Component
{
    public const string CouldNotSave = "Progress could not be saved.";
    public const string NewerVersion = "Newer save found: not saving.";

    private int toldSpells;

    protected override void OnBeforeFirstFrame()
    {
        var store = Scene.Services.Store;
        toldSpells = store.SaveFailureSpells;
        if (store.IsReadOnly)
        {
            NoticeController.Show(NewerVersion);
        }
    }

    protected override void OnFrame()
    {
        // Two plain reads of what the writer thread last reported: nothing here waits for it.
        var store = Scene.Services.Store;
        var spells = store.SaveFailureSpells;
        if (spells == toldSpells)
        {
            return;
        }

        toldSpells = spells;
        if (store.IsSaveFailing)
        {
            NoticeController.Show(CouldNotSave);
        }
    }
}
