using System.Numerics;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.World.Minimap;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>Where the hole map looks for each hole, in hole order.</summary>
public sealed class SOB_MinimapData : BaseConfig
{
    public HoleData[]? HoleDataContainer;

    /// <summary>One hole's capture placement and flag position.</summary>
    public sealed class HoleData
    {
        /// <summary>x, y: world x and z of the capture centre; z: capture size (metres across); w: rotation (degrees about the vertical).</summary>
        public Vector4 HoleMapConfig;

        /// <summary>x, y: world x and z of the flag; z and w unused.</summary>
        public Vector4 HolePos;
    }
}
