using Platform.Clips;
using Platform.Hosting;
using Platform.UI;

namespace SceneBench.Game;

/// <summary>
/// Plays like a person would, through the screens' own buttons: taps through the tutorial and Play,
/// steers with a held finger into lanes of its colour, and after a number of scored passes drawn
/// for each life steers into another colour to lose. The first loss of a run is revived (topping
/// up the lightning first, outside the frame), the second tries a revive it cannot pay for, which
/// shows the notice, and then retries. Every tap is a touch, so what it sets off runs inside a frame.
/// </summary>
public sealed class StandInPlayer : IGamePlayer
{
    // Frames to leave a screen alone after a tap, so a button is never pressed twice while its panel moves.
    private const int TapCooldown = 40;

    private readonly Random random;
    private HeadlessHost host = null!;
    private GameSceneParts parts = null!;
    private Autopilot pilot = null!;
    private bool tapping;
    private int cooldown;
    private bool climbing;
    private int missAtScore;
    private int lossesThisRun;
    private bool triedUnpaidRevive;

    public StandInPlayer(int seed) => random = new Random(seed);

    public void Attach(HeadlessHost host, GameSceneParts parts)
    {
        this.host = host;
        this.parts = parts;
        pilot = new Autopilot(host.Scene, parts, host.Input);
    }

    public void BeforeStep()
    {
        var input = host.Input;
        if (tapping)
        {
            input.TouchUp();
            tapping = false;
            cooldown = TapCooldown;
            return;
        }

        var box = parts.Map.box;
        if (!box.IsGameOver)
        {
            if (!climbing)
            {
                climbing = true;
                missAtScore = parts.Map.scoreCount + random.Next(8, 40);
            }

            pilot.Steer(own: parts.Map.scoreCount < missAtScore);
            return;
        }

        if (climbing)
        {
            climbing = false;
            lossesThisRun++;
            input.TouchUp();
            cooldown = TapCooldown;
            return;
        }

        if (cooldown > 0)
        {
            cooldown--;
            return;
        }

        var screens = parts.Screens;
        if (screens.TutorialUI.ActiveInHierarchy)
        {
            Tap(screens.TutorialDone);
        }
        else if (screens.ResultPanel.ActiveInHierarchy)
        {
            ChooseOnResultPanel();
        }
        else if (screens.Home.ActiveInHierarchy && !IsPlaying(screens.Home))
        {
            lossesThisRun = 0;
            triedUnpaidRevive = false;
            Tap(screens.PlayButton);
        }
    }

    private void ChooseOnResultPanel()
    {
        var screens = parts.Screens;
        if (!parts.GameUI.IsResultChoiceOpen || IsPlaying(screens.ResultPanel) || screens.Notice.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var price = parts.GameUI.reviveDiamond;
        if (lossesThisRun == 1)
        {
            if (parts.Map.diamodCount < price)
            {
                MapManager.RefreshDiamond(price);
            }

            Tap(screens.ReviveButton);
        }
        else if (!triedUnpaidRevive && parts.Map.diamodCount < price)
        {
            triedUnpaidRevive = true;
            Tap(screens.ReviveButton);
        }
        else
        {
            Tap(screens.RetryButton);
        }
    }

    private void Tap(UIButton button)
    {
        var quad = button.SceneObject.GetComponent<UIRect>()!.GetScreenQuad();
        host.Input.TouchDown(quad.Center);
        tapping = true;
    }

    private static bool IsPlaying(Platform.Scenes.SceneObject panel) => panel.GetComponent<ClipAnimation>()?.IsPlaying() == true;
}
