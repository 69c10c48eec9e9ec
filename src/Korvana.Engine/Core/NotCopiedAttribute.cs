using System;

namespace Korvana.Engine.Core;

/// <summary>
/// Marks a component field that holds run-time state: when an object tree is instantiated the
/// copy's field is reset to its default instead of sharing or remapping the source's value.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
