using Platform.Scenes;
using Platform.UI;

/// <summary>Shows the saved lightning balance, as the shop reads it, whenever it changes.</summary>
public class BalanceLabel : Component
{
    public UIText text = null!;

    private int shown = int.MinValue;

    protected override void OnEnabled() => Show();

    protected override void OnFrame() => Show();

    private void Show()
    {
        var balance = Scene.Services.Store.GetInt(SavedKeys.DiamodCount, 0);
        if (balance != shown)
        {
            shown = balance;
            text.Text = DecimalText.Of(balance);
        }
    }
}
