namespace Kiln.Desktop;

/// <summary>Where the drawing of one frame spent its time: the backend's own work, raylib's draw calls, and presenting.</summary>
/// <param name="Prepare">Walking the scene and the UI, culling, sorting and batching: the backend's own work.</param>
/// <param name="Submit">Inside raylib's draw calls.</param>
/// <param name="Present">Ending the frame: the last flush, the buffer swap, the frame-rate wait and event polling.</param>
/// <param name="DrawCalls">Draw calls of the scene: one per instanced group, per batch run and per blended mesh too large for a run.</param>
public readonly record struct RenderCost(TimeSpan Prepare, TimeSpan Submit, TimeSpan Present, int DrawCalls);
