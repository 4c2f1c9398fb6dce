using Platform.Scenes;
using Platform.UI;

/// <summary>A confirm popup with play, buy and cancel; the next press closes it and reports 1, 2 or 0.</summary>
public class Popup : Component
{
    public UIButton playBtn = null!;
    public UIButton buyBtn = null!;
    public UIButton cancelBtn = null!;
    public UIText msgTxt = null!;

    public void ShowConfirm(Action<int>? callBack)
    {
        playBtn.OnClick.AddListener(() =>
        {
            Clear();
            callBack?.Invoke(1);
        });
        buyBtn.OnClick.AddListener(() =>
        {
            Clear();
            callBack?.Invoke(2);
        });
        var overlay = buyBtn.SceneObject.ChildCount > 0 ? buyBtn.SceneObject.GetChild(buyBtn.SceneObject.ChildCount - 1) : null;
        overlay?.SetActive(!buyBtn.Interactable);
        cancelBtn.OnClick.AddListener(() =>
        {
            Clear();
            callBack?.Invoke(0);
        });
        SceneObject.SetActive(true);
    }

    private void Clear()
    {
        playBtn.OnClick.RemoveAllListeners();
        buyBtn.OnClick.RemoveAllListeners();
        cancelBtn.OnClick.RemoveAllListeners();
        SceneObject.SetActive(false);
    }
}
