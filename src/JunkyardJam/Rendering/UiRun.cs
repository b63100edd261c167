namespace JunkyardJam.Rendering;

/// <summary>Elements <paramref name="Start"/> up to <paramref name="End"/> of a frame's drawing order, kept in <paramref name="Layer"/> or, with none, drawn straight.</summary>
internal readonly record struct UiRun(int Start, int End, UiLayers.Layer? Layer);
