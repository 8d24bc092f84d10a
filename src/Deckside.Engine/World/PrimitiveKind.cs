namespace Deckside.Engine.World;

/// <summary>The shapes a model is built from. Every kind fills the box given by its part's size.</summary>
public enum PrimitiveKind
{
    /// <summary>Box with the size's extents.</summary>
    Box,

    /// <summary>Upright cylinder: X and Z are the diameters, Y the height.</summary>
    Cylinder,

    /// <summary>Sphere (an ellipsoid when the extents differ).</summary>
    Sphere,

    /// <summary>Upright capsule: X and Z are the diameters, Y the whole height including the caps.</summary>
    Capsule,

    /// <summary>Upright cone, base at the bottom: X and Z are the base diameters, Y the height.</summary>
    Cone,

    /// <summary>Flat quad facing up: X by Z, Y ignored.</summary>
    Plane,
}
