using System.Diagnostics.CodeAnalysis;

namespace Islet.Engine.Hosting;

/// <summary>
/// Whether the code runs on the JIT, where the engine may compile code at run time and reflect over types it was
/// not told about (the code warm-up, the compiled record writers). A natively compiled build turns the switch off:
/// the compiler then leaves that code out and the engine takes its ahead-of-time paths.
/// </summary>
public static class JitFeature
{
    /// <summary>The switch's name; the release build sets it to false.</summary>
    public const string SwitchName = "Islet.Engine.JitFeature.IsSupported";

    /// <summary>True unless the build turned the switch off (and always false where no code can be generated).</summary>
    [FeatureSwitchDefinition(SwitchName)]
    [FeatureGuard(typeof(RequiresDynamicCodeAttribute))]
    [FeatureGuard(typeof(RequiresUnreferencedCodeAttribute))]
    [UnconditionalSuppressMessage("Trimming", "IL4000", Justification = "The switch definition makes the native build read it as false.")]
    public static bool IsSupported => Enabled;

    // Read once: the record writers ask on every write.
    private static readonly bool Enabled =
        (!AppContext.TryGetSwitch(SwitchName, out bool enabled) || enabled) && System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported;
}
