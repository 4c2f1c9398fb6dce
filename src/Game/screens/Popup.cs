using Platform.Scenes;
using Platform.UI;

/// <summary>A confirm popup with play, buy and cancel; the next press closes it and reports 1, 2 or 0.</summary>
public class Popup : Component
{
    public UIButton playBtn = null!;
    public UIButton buyBtn = null!;
    public UIButton cancelBtn = null!;
    public UIText msgTxt = null!;

    // The handlers ShowConfirm added; the buttons' own (the scene's click sound) stay when they go.
    private List<(UIButton Button, Action Handler)> added = new();

    public void ShowConfirm(Action<int>? callBack)
    {
        Add(playBtn, () =>
        {
            Clear();
            callBack?.Invoke(1);
        });
        Add(buyBtn, () =>
        {
            Clear();
            callBack?.Invoke(2);
        });
        var overlay = buyBtn.SceneObject.ChildCount > 0 ? buyBtn.SceneObject.GetChild(buyBtn.SceneObject.ChildCount - 1) : null;
        overlay?.SetActive(!buyBtn.Interactable);
        Add(cancelBtn, () =>
        {
            Clear();
            callBack?.Invoke(0);
        });
        SceneObject.SetActive(true);
    }

    protected override void OnCloned(Component original, CloneMap map) => added = new();

    private void Add(UIButton button, Action handler)
    {
        button.OnClick.AddListener(handler);
        added.Add((button, handler));
    }

    private void Clear()
    {
        foreach (var (button, handler) in added)
        {
            button.OnClick.RemoveListener(handler);
        }

        added.Clear();
        SceneObject.SetActive(false);
    }
}
