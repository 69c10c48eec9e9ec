using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Input;

namespace Korvana;

/// <summary>
/// Movement input from the keyboard axes "Horizontal" and "Vertical", as (h, 0, v) with its length
/// capped at 1. Input counts as active beyond a dead zone of <see cref="DEAD_ZONE"/>.
/// </summary>
public sealed class KeyboardControl : Behaviour, IControlBehavior
{
    /// <summary>Input length at or below which the input is idle.</summary>
    public const float DEAD_ZONE = 0.1f;

    public Vector3 formatInput;
    public bool isInputActive;
    public bool isEnabled;

    public event SimpleCallback? OnInputActivated;

    public Vector3 FormatInput => formatInput;

    public bool IsInputActive => isInputActive;

    /// <summary>Registers as the current control when the keyboard is the chosen input; otherwise switches itself off.</summary>
    public void Initialise()
    {
        if (Control.InputType != InputType.Keyboard)
        {
            Enabled = false;
            return;
        }

        Control.SetControl(this);
        Enabled = true;
        isEnabled = true;
    }

    public void EnableControl() => isEnabled = true;

    public void DisableControl() => isEnabled = false;

    public void ResetControl()
    {
        isInputActive = false;
        formatInput = Vector3.Zero;
    }

    protected override void Update()
    {
        if (!isEnabled)
        {
            return;
        }

        var h = Pointer.GetAxis("Horizontal");
        var v = Pointer.GetAxis("Vertical");
        var lengthSquared = h * h + v * v;
        if (lengthSquared > 1f)
        {
            var length = System.MathF.Sqrt(lengthSquared);
            h /= length;
            v /= length;
        }

        formatInput = new Vector3(h, 0f, v);
        var active = formatInput.Length() > DEAD_ZONE;
        if (!isInputActive && active)
        {
            isInputActive = true;
            OnInputActivated?.Invoke();
        }

        isInputActive = active;
    }
}
