using Engine;

namespace Kit.Tests.Actions;

/// <summary>The engine's log capture under the name the kit's tests know it by.</summary>
internal sealed class LogLines : LogCapture
{
}
