using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// Start-up module "Control Manager": picks the input kind (automatically the on-screen joystick) and,
/// for the keyboard, puts a <see cref="KeyboardControl"/> on the start-up object.
/// </summary>
public sealed class ControlInitModule
{
    public string moduleName = "Control Manager";

    /// <summary>When set, <see cref="inputType"/> is replaced by <see cref="ControlUtils.GetCurrentInputType"/>.</summary>
    public bool selectAutomatically = true;

    public InputType inputType;

    public void CreateComponent(SceneObject initialiserObject)
    {
        if (selectAutomatically)
        {
            inputType = ControlUtils.GetCurrentInputType();
        }

        Control.Initialise(inputType);
        if (inputType == InputType.Keyboard)
        {
            initialiserObject.AddComponent<KeyboardControl>().Initialise();
        }
    }

    public void StartInit(SceneObject initialiserObject)
    {
    }
}
