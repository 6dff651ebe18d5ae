/*
 * Names the layers that renderers pick by string and registers them in back-to-front order, with
 * the engine's default layer slotted between Background and Track.
 */
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Content.Race;

/// <summary>The world's sorting layers, back to front.</summary>
internal static class SortingLayerNames
{
    public const string Background = "Background";
    public const string Track = "Track";
    public const string Object = "Object";
    public const string Front = "Front";
    public const string Effects = "Effects";

    public static void Register() => SortingLayers.Register(Background, SortingLayers.DefaultLayer, Track, Object, Front, Effects);
}
