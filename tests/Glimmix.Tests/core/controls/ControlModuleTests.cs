/*
 * Checks how the input type is chosen and how the keyboard control turns axes into movement.
 * Control holds the input type and current control statically, so tests set the type before
 * initialising a keyboard, and Dispose puts the shared state back. Movement tests report axis
 * values to the host's input and then run frames, because the keyboard picks them up only as the
 * host updates.
 */
using System;
using System.IO;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Controls;

public sealed class ControlModuleTests : IDisposable
{
    private readonly GameHost host = new(new HostSettings { Seed = 1, DataPath = Path.Combine(Path.GetTempPath(), "glimmix-tests", "controls") });

    public void Dispose()
    {
        // This state is static and would carry over into the next test, so it is reset along with
        // closing the host.
        Control.SetControl(null);
        Control.Initialise(InputType.Keyboard);
        host.Dispose();
    }

    [Fact]
    public void The_start_up_module_picks_the_joystick_and_adds_no_keyboard()
    {
        var start = new SceneObject("Initialiser");
        // Keyboard is asked for on purpose: with automatic selection left on, the module must
        // replace it with the joystick.
        var module = new ControlInitModule { inputType = InputType.Keyboard };

        module.CreateComponent(start);

        Assert.Equal("Control Manager", module.moduleName);
        Assert.Equal(InputType.UIJoystick, module.inputType);
        Assert.Equal(InputType.UIJoystick, Control.InputType);
        Assert.Null(start.GetComponent<KeyboardControl>());
        Assert.Null(Control.CurrentControl);
    }

    [Fact]
    public void A_chosen_keyboard_becomes_the_current_control()
    {
        var start = new SceneObject("Initialiser");
        // Turning automatic selection off is what lets the requested keyboard stand.
        new ControlInitModule { selectAutomatically = false, inputType = InputType.Keyboard }.CreateComponent(start);

        var keyboard = start.GetComponent<KeyboardControl>();
        Assert.NotNull(keyboard);
        Assert.Same(keyboard, Control.CurrentControl);
        Assert.True(keyboard.isEnabled);

        Control.Disable();
        Assert.False(keyboard.isEnabled);
        Control.Enable();
        Assert.True(keyboard.isEnabled);
    }

    [Fact]
    public void A_keyboard_control_switches_itself_off_when_another_input_is_chosen()
    {
        // The type is set first because the keyboard compares itself with it in Initialise; on a
        // mismatch it switches off and does not register as the current control.
        Control.Initialise(InputType.UIJoystick);
        var keyboard = new SceneObject("Keys").AddComponent<KeyboardControl>();

        keyboard.Initialise();

        Assert.False(keyboard.Enabled);
        Assert.Null(Control.CurrentControl);
    }

    /// <summary>
    /// Input (1, 1) has length 1.414 and is scaled down to length 1, giving 0.70711 on each axis,
    /// while (0.5, 0) is shorter than 1 and stays as it is. The small third row still passes
    /// through as movement but falls in the dead zone, so it does not count as active.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.70711f, 0.70711f, true)]
    [InlineData(0.5f, 0f, 0.5f, 0f, true)]
    [InlineData(0.05f, -0.05f, 0.05f, -0.05f, false)]
    [InlineData(0f, -1f, 0f, -1f, true)]
    public void Keys_give_a_capped_ground_movement(float h, float v, float x, float z, bool active)
    {
        Control.Initialise(InputType.Keyboard);
        var keyboard = new SceneObject("Keys").AddComponent<KeyboardControl>();
        keyboard.Initialise();
        var activations = 0;
        keyboard.OnInputActivated += () => activations++;

        host.Input.ReportAxis("Horizontal", h);
        host.Input.ReportAxis("Vertical", v);
        // Three frames with the same input, so an activation raised on every frame would count 3
        // instead of 1.
        host.Run(3, 0.02f);

        Assert.Equal(x, keyboard.FormatInput.X, 4);
        // Horizontal goes to X and vertical to Z; Y stays zero because the movement lies on the
        // ground.
        Assert.Equal(0f, keyboard.FormatInput.Y);
        Assert.Equal(z, keyboard.FormatInput.Z, 4);
        Assert.Equal(active, keyboard.IsInputActive);
        Assert.Equal(active ? 1 : 0, activations);

        // No frame runs after the reset, so it must clear the state itself although the axes still
        // hold their values.
        keyboard.ResetControl();
        Assert.False(keyboard.IsInputActive);
        Assert.Equal(Vector3.Zero, keyboard.FormatInput);
    }

    [Fact]
    public void Input_activates_again_after_resting_in_the_dead_zone()
    {
        Control.Initialise(InputType.Keyboard);
        var keyboard = new SceneObject("Keys").AddComponent<KeyboardControl>();
        keyboard.Initialise();
        var activations = 0;
        keyboard.OnInputActivated += () => activations++;

        // 1 activates, 0.8 stays active without a new event, 0 rests, and 0.6 activates again: two
        // events in four frames.
        foreach (var h in new[] { 1f, 0.8f, 0f, 0.6f })
        {
            host.Input.ReportAxis("Horizontal", h);
            host.Run(1, 0.02f);
        }

        Assert.Equal(2, activations);
    }

    [Fact]
    public void The_automatic_input_is_the_joystick() => Assert.Equal(InputType.UIJoystick, ControlUtils.GetCurrentInputType());
}
