/*
 * Exercises UiButton from pointer input to the methods it calls. Setup puts one button on a canvas
 * and binds it to a Menu that logs its calls, and the tests then either drive the mouse through
 * the UiFixture extensions or call Click directly. The log shows which actions ran, with what
 * argument and in what order, while failures are read from engine.Errors. The tests dispose their
 * engine on leaving.
 */
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Calls are stored as text in one list, so a single comparison covers the order, the method
    /// and the converted argument.
    /// </summary>
    private sealed class Menu : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Play() => Calls.Add("Play");
        public void SelectLevel(int level) => Calls.Add("SelectLevel " + level);
        public void Open(string panel) => Calls.Add("Open " + panel);
        /// <summary>
        /// The invariant culture keeps the logged number the same on machines that use a decimal
        /// comma.
        /// </summary>
        public void SetVolume(float volume) => Calls.Add("SetVolume " + volume.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private sealed class RowScript : Behaviour
    {
        public int Plays;
        public void Play() => Plays++;
    }

    /// <summary>
    /// The button covers x 100 to 300 and y 100 to 180. Play is already bound, so a test that adds
    /// more actions finds "Play" first in the log.
    /// </summary>
    private static (Engine, Canvas, UiButton, Menu) Setup()
    {
        var (engine, canvas) = UiFixture.New();
        UiRect rect = UiFixture.Widget(canvas, "PlayButton", 100, 100, 200, 80);
        rect.With<UiImage>();
        UiButton button = rect.With<UiButton>();
        Menu menu = new SceneObject("Menu").AddComponent<Menu>();
        button.AddAction(menu, nameof(Menu.Play));
        return (engine, canvas, button, menu);
    }

    [Theory]
    [InlineData(150, 120, 150, 120, 1)]   // down and up on the button
    [InlineData(150, 120, 290, 170, 1)]   // up elsewhere on the same button
    [InlineData(150, 120, 600, 400, 0)]   // dragged off before release
    [InlineData(600, 400, 150, 120, 0)]   // went down elsewhere
    public void A_click_needs_release_over_the_button_that_was_pressed(float downX, float downY, float upX, float upY, int clicks)
    {
        var (engine, _, _, menu) = Setup();
        using var _e = engine;
        // The press runs a frame of its own, so the empty log proves that going down does not
        // click.
        engine.Press(downX, downY);
        Assert.Empty(menu.Calls);
        engine.PointAt(upX, upY); // still held, moved
        engine.Release(upX, upY);
        Assert.Equal(clicks, menu.Calls.Count);
    }

    [Fact]
    public void Name_bound_actions_convert_their_argument_and_run_before_listeners()
    {
        var (engine, _, button, menu) = Setup();
        using var _e = engine;
        // The arguments differ in type from some parameters on purpose: the text "7" must reach an
        // int and the int 0 must reach a float. The listener is added last here, so the log shows
        // it after the actions.
        button.AddAction(menu, nameof(Menu.SelectLevel), 3)
              .AddAction(menu, nameof(Menu.SelectLevel), "7")
              .AddAction(menu, nameof(Menu.Open), "Settings")
              .AddAction(menu, nameof(Menu.SetVolume), 0)
              .AddListener(() => menu.Calls.Add("listener"));

        engine.Tap(150, 120);

        Assert.Equal(new[] { "Play", "SelectLevel 3", "SelectLevel 7", "Open Settings", "SetVolume 0", "listener" }, menu.Calls);
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void A_binding_to_a_missing_method_is_reported_and_the_rest_still_run()
    {
        var (engine, _, button, menu) = Setup();
        using var _e = engine;
        // Drops the Play binding from Setup; otherwise Play would be logged twice and the expected
        // single entry would not match.
        button.RemoveAllActions();
        button.AddAction(menu, "NoSuchMethod").AddAction(menu, nameof(Menu.Play));

        // Click still returns true when one binding fails. The failure is reported as an error
        // naming the method, not thrown to the caller.
        Assert.True(button.Click());

        Assert.Equal(new[] { "Play" }, menu.Calls);
        Assert.Contains(engine.Errors, e => e.Contains("NoSuchMethod"));
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_hidden_does_nothing()
    {
        var (engine, _, button, menu) = Setup();
        using var _e = engine;
        button.Interactable = false;
        engine.Tap(150, 120);
        Assert.False(button.Click());
        Assert.Equal(UiSelectionState.Disabled, button.State);

        // Interactable is restored before hiding, so the second refusal can only come from the
        // inactive object.
        button.Interactable = true;
        button.Object.SetActive(false);
        Assert.False(button.Click());
        Assert.Empty(menu.Calls);
    }

    [Fact]
    public void Visual_state_follows_hover_and_press()
    {
        var (engine, _, button, _) = Setup();
        using var _e = engine;
        engine.PointAt(600, 400);
        Assert.Equal(UiSelectionState.Normal, button.State);
        engine.PointAt(150, 120);
        Assert.Equal(UiSelectionState.Hover, button.State);
        engine.Press(150, 120);
        Assert.Equal(UiSelectionState.Pressed, button.State);
        Assert.Equal(button.PressedColor, button.StateColor);
        // The mouse button stays down here, since PointAt only moves the pointer. Leaving the
        // button while held must drop the pressed look before the release.
        engine.PointAt(600, 400); // held but off the button
        Assert.Equal(UiSelectionState.Normal, button.State);
        engine.Release(600, 400);
        Assert.Equal(UiSelectionState.Normal, button.State);
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_its_target_and_keeps_no_listeners()
    {
        var (engine, canvas, _, _) = Setup();
        using var _e = engine;
        UiRect row = UiFixture.Widget(canvas, "Row", 0, 300, 400, 100);
        // The script sits on the row, the parent of the button. Copying the row therefore copies
        // the target too, and the copied action must point at the new script.
        RowScript rowScript = row.With<RowScript>();
        UiRect buy = UiFixture.Widget(row, "Buy", 0, 0, 100, 100);
        buy.With<UiImage>();
        UiButton buyButton = buy.With<UiButton>();
        buyButton.AddAction(rowScript, nameof(RowScript.Play));
        int heard = 0;
        buyButton.AddListener(() => heard++);

        SceneObject copy = engine.Instantiate(row.Object, canvas.Transform);
        UiButton copiedButton = copy.Transform.Find("Buy")!.Object.GetComponent<UiButton>()!;
        RowScript copiedScript = copy.GetComponent<RowScript>()!;
        copiedButton.Click();
        // Added after the click, so it does not raise the play count. It shows that the copy has
        // its own action list: the source button must still hold one action.
        copiedButton.AddAction(copiedScript, nameof(RowScript.Play));

        Assert.Equal(1, copiedScript.Plays);
        Assert.Equal(0, rowScript.Plays);
        Assert.Equal(0, heard);
        Assert.Single(buyButton.Actions);
    }

    [Fact]
    public void A_click_may_create_the_first_component_of_a_new_system()
    {
        var (engine, _, button, _) = Setup();
        using var _e = engine;
        button.AddListener(() => new SceneObject("sound").AddComponent<AudioSource>());
        engine.Tap(150, 120);
        // A further frame runs after the tap, so a failure caused by the newly added audio
        // component would also show up in the errors.
        engine.Frame(EngineFixture.Step);
        Assert.Empty(engine.Errors);
        Assert.Single(AudioSystem.Of(engine).Sources);
    }
}
