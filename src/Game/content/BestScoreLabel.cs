using System.Globalization;
using Platform.Scenes;
using Platform.UI;

/// <summary>Shows the saved best score each time the home screen comes back, so a new best from the last run is there.</summary>
public class BestScoreLabel : Component
{
    public UIText text = null!;

    protected override void OnEnabled() =>
        text.Text = Scene.Services.Store.GetInt(SavedKeys.BestScore, 0).ToString(CultureInfo.InvariantCulture);
}
