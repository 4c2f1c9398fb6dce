using System.Numerics;
using Game.Tests.fixtures;
using Platform.Contacts;
using Platform.Drawing;
using Platform.UI;

namespace Game.Tests.content;

/// <summary>
/// A fair first row: at the scene's own values it waits in plain view, nothing of the home screen over
/// it, long enough before the creature can reach it, however soon Play is pressed.
/// </summary>
public class FirstRowTests
{
    private const float Lead = 2f;

    /// <summary>Whether row 0's cells are whole on screen below the top bar, with nothing that catches touches over them.</summary>
    private static bool InPlainView(RunFixture fx, SceneObjectRow row)
    {
        var screen = fx.Scene.Services.Screen;
        var barBottom = ScreensContent.TopBackingHeight * 0.8f / 1920f * screen.Height;
        foreach (var cell in row.Cells)
        {
            var sprite = cell.GetComponent<SpriteDisplay>()!;
            var top = fx.Camera.WorldToScreen(cell.WorldPosition + new Vector3(0f, sprite.Sprite!.Size.Y / 2f, 0f));
            var bottom = fx.Camera.WorldToScreen(cell.WorldPosition - new Vector3(0f, sprite.Sprite.Size.Y / 2f, 0f));
            var centre = fx.Camera.WorldToScreen(cell.WorldPosition);
            if (top.Y < barBottom || bottom.Y > screen.Height || fx.Scene.UI.Raycast(new Vector2(centre.X, centre.Y)) != null)
            {
                return false;
            }

            // No image or text of the home screen over the cell.
            foreach (var graphic in fx.HomePanel.GetComponentsInChildren<UIGraphic>())
            {
                if (graphic.IsActiveAndEnabled && Overlaps(graphic.Rect.GetScreenQuad(), top, bottom, sprite.Sprite.Size.X * fx.Camera.PixelsPerUnit, centre.X))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool Overlaps(Quad quad, Vector3 top, Vector3 bottom, float width, float centreX)
    {
        var (min, max) = quad.Bounds;
        return min.X < centreX + width / 2f && max.X > centreX - width / 2f && min.Y < bottom.Y && max.Y > top.Y;
    }

    /// <summary>Steps from now, pressing Play the first moment it takes a tap, until row 0 touches the creature; the seconds row 0 was in plain view before.</summary>
    private static float SecondsInViewBeforeReached(RunFixture fx)
    {
        var row = new SceneObjectRow(fx.Row(0));
        fx.Box.ColorIndex = RunFixture.ColourOf(row.Cells[1]);
        var seen = 0f;
        var reached = false;
        for (var frame = 0; frame < 60 * 10 && !reached; frame++)
        {
            if (fx.PlayButton.Interactable && fx.Box.IsGameOver && fx.HomePanel.ActiveSelf)
            {
                fx.Map.OnPlay();
            }

            seen = InPlainView(fx, row) ? seen + 1f / 60f : 0f;
            fx.Step();
            reached = fx.Box.CellTarget != null;
        }

        Assert.True(reached, "the creature never reached row 0");
        return seen;
    }

    [Fact]
    public void At_the_scene_values_the_climb_to_row_0_is_as_long_as_the_view_allows()
    {
        var fx = new RunFixture();
        var gate = fx.HomePanel.GetComponent<PlayGate>()!;
        var row0 = fx.Row(0);
        var reach = row0.GetChild(0).GetComponent<BoxTriggerArea>()!.Size.Y / 2f + fx.CreatureRadius;
        Assert.Equal((WorldContent.FirstRowY - reach + 1.5f) / 5f, gate.SecondsToFirstRow(), 3);
        Assert.InRange(gate.SecondsToFirstRow(), 0.8f, 1f);
        Assert.Equal(Lead, gate.leadSeconds);
    }

    [Fact]
    public void At_launch_row_0_is_in_plain_view_for_two_seconds_before_the_creature_reaches_it()
    {
        var fx = new RunFixture();
        Assert.InRange(SecondsInViewBeforeReached(fx), Lead, Lead + 0.2f);
    }

    [Fact]
    public void After_a_retry_the_new_row_0_gets_the_same_time()
    {
        var fx = new RunFixture();
        fx.Box.ColorIndex = RunFixture.ColourNotIn(fx.Map.CurrentColors);
        fx.Play();
        fx.StepUntil(() => fx.Box.IsGameOver);
        fx.WaitForResultPanel();
        fx.Tap(fx.RetryButton);
        fx.StepUntil(() => fx.HomePanel.ActiveSelf);

        Assert.InRange(SecondsInViewBeforeReached(fx), Lead, Lead + 0.2f);
    }

    [Fact]
    public void Time_under_the_tutorial_does_not_count()
    {
        var fx = new RunFixture(tutorialDone: false);
        fx.Step(600);
        fx.Tap(fx.TutorialDoneButton);
        Assert.False(fx.PlayButton.Interactable);
        Assert.InRange(SecondsInViewBeforeReached(fx), Lead, Lead + 0.2f);
    }

    /// <summary>A row's three lane objects, left to right.</summary>
    private sealed record SceneObjectRow(Platform.Scenes.SceneObject Row)
    {
        public Platform.Scenes.SceneObject[] Cells { get; } = [Row.GetChild(0), Row.GetChild(1), Row.GetChild(2)];
    }
}
