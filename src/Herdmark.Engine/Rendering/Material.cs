using System.Numerics;
using Herdmark.Engine.Core.Numerics;

namespace Herdmark.Engine.Rendering;

/// <summary>How a renderer's surface is drawn beyond its vertex colours: a colour, an optional texture and its offset.</summary>
public sealed class Material
{
    public string name { get; set; } = "material";

    public Color color { get; set; } = Color.White;

    /// <summary>Multiplied into the vertex colour through the mesh's texture coordinates.</summary>
    public Texture? mainTexture { get; set; }

    /// <summary>Added to the texture coordinates; scrolling it each frame moves the texture over the surface.</summary>
    public Vector2 mainTextureOffset { get; set; }

    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn after the opaque pass, blended by alpha, without writing depth (water).</summary>
    public bool transparent { get; set; }

    /// <summary>Strength of the sun's highlight on the surface; 0 for matte ground, about 1 for water.</summary>
    public float specular { get; set; }

    /// <summary>Unaffected by the sun and fog's distance (glows, sky objects).</summary>
    public bool unlit { get; set; }
}
