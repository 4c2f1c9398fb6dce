using Platform.Scenes;
using Platform.UI;

/// <summary>The language row: its button goes to the next choice; left and right go back and on while focused.</summary>
public sealed class SettingsChoice : Component, IFocusAdjustable
{
    public UIText valueText = null!;

    /// <summary>Told the step asked for (−1 back, +1 on); answers what to show.</summary>
    public Func<int, string>? stepped;

    public void Show(string value) => valueText.Text = value;

    /// <summary>The row's button: the next choice.</summary>
    public void Next() => Adjust(1);

    public bool Adjust(int direction)
    {
        if (stepped == null)
        {
            return false;
        }

        Show(stepped(Math.Sign(direction)));
        return true;
    }
}
