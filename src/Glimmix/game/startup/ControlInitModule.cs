namespace Korvana;

/// <summary>Start-up module "Control Manager": picks the input type and hands it to the controls through <see cref="StartupHooks.Controls"/>.</summary>
[RegisterModule("Core/Control Manager")]
public sealed class ControlInitModule : InitModule
{
    /// <summary>Pick the input type for the platform (the on-screen joystick) instead of <see cref="inputType"/>.</summary>
    public bool selectAutomatically = true;

    public InputType inputType = InputType.UIJoystick;

    public ControlInitModule() => moduleName = "Control Manager";

    public override void CreateComponent(Initialiser initialiser)
    {
        if (selectAutomatically)
        {
            inputType = InputType.UIJoystick;
        }

        StartupHooks.Controls?.Invoke(inputType, initialiser);
    }
}
