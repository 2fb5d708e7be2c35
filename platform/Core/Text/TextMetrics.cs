namespace Engine;

/// <summary>The measurer of the running engine: the window's real font metrics, or the fallback metric headless.</summary>
public static class TextMetrics
{
    public static ITextMeasurer Current => EngineRuntime.Current is null ? FallbackTextMeasurer.Instance : UI.UIState.Current.Measurer ?? FallbackTextMeasurer.Instance;

    /// <summary>Puts in a measurer for this run (the window does; tests may); null goes back to the fallback.</summary>
    public static void Use(ITextMeasurer? measurer) => UI.UIState.Current.Measurer = measurer;
}
