namespace Kestrel.Engine.Animation;

/// <summary>How a layer's pose meets the layers below it.</summary>
public enum LayerBlending
{
    /// <summary>Replaces the pose below, by the layer's weight, on the joints the layer animates.</summary>
    Override,
    /// <summary>Adds its rotations and moves on top of the pose below, scaled by the layer's weight.</summary>
    Additive,
}
