using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// Start-up module "Control Manager": picks the input kind (automatically the on-screen joystick) and,
/// for the keyboard, puts a <see cref="KeyboardControl"/> on the start-up object.
/// </summary>
[RegisterModule("Core/Control Manager")]
public sealed class ControlInitModule : InitModule
{
    /// <summary>When set, <see cref="inputType"/> is replaced by <see cref="ControlUtils.GetCurrentInputType"/>.</summary>
    public bool selectAutomatically = true;

    public InputType inputType;

    public ControlInitModule() => moduleName = "Control Manager";

    public override void CreateComponent(Initialiser initialiser) => CreateComponent(initialiser.SceneObject);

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
}
