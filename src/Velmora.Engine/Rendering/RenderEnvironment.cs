namespace Velmora.Engine.Rendering;

/// <summary>
/// The lighting environment of one engine: skybox, sun, ambient light and fog. <see cref="RenderSettings"/> is its
/// static face. The skybox is a material of the "sky" shader whose colour properties "_SkyColor" (straight up),
/// "_HorizonColor" and "_GroundColor" (straight down) and float "_Exponent" (how fast the sky leaves the horizon
/// colour, 1 = linear) make the gradient drawn behind the world.
/// </summary>
public sealed class RenderEnvironment
{
    public const string SkyColorProperty = "_SkyColor";
    public const string HorizonColorProperty = "_HorizonColor";
    public const string GroundColorProperty = "_GroundColor";
    public const string ExponentProperty = "_Exponent";

    private Material? _skybox;
    private AmbientMode _ambientMode = AmbientMode.Skybox;

    internal RenderEnvironment() => UpdateEnvironment();

    public Material? Skybox
    {
        get => _skybox;
        set
        {
            _skybox = value;
            UpdateEnvironment();
        }
    }

    /// <summary>The light used as the sun; null lets the first enabled directional light serve.</summary>
    public Light? Sun { get; set; }

    public AmbientMode AmbientMode
    {
        get => _ambientMode;
        set
        {
            _ambientMode = value;
            UpdateEnvironment();
        }
    }

    /// <summary>The flat ambient colour (also the sky colour of the trilight mode).</summary>
    public Color AmbientLight
    {
        get => AmbientSkyColor;
        set => AmbientSkyColor = value;
    }

    public Color AmbientSkyColor { get; set; } = new(0.212f, 0.227f, 0.259f);

    public Color AmbientEquatorColor { get; set; } = new(0.114f, 0.125f, 0.133f);

    public Color AmbientGroundColor { get; set; } = new(0.047f, 0.043f, 0.035f);

    /// <summary>Factor on the ambient light, 0 or more.</summary>
    public float AmbientIntensity { get; set; } = 1f;

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    /// <summary>Per metre, for the exponential modes.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Metres from the camera where linear fog starts.</summary>
    public float FogStartDistance { get; set; }

    /// <summary>Metres from the camera where linear fog is full.</summary>
    public float FogEndDistance { get; set; } = 300f;

    /// <summary>Brightness of the sun's halo in the sky, 0 (none) to 1; drawn clamped to that range.</summary>
    public float HaloStrength { get; set; } = 0.5f;

    /// <summary>
    /// Colour of shadows of mixed lighting: the least light a surface turned from the sun receives (where the ambient
    /// light is darker, the shade takes this colour). Objects cast no shadows on others yet.
    /// </summary>
    public Color SubtractiveShadowColor { get; set; } = new(0.42f, 0.478f, 0.627f);

    /// <summary>Sky gradient colours: from the skybox material, or these defaults when it lacks one.</summary>
    public Color SkyColor { get; private set; }
    public Color HorizonColor { get; private set; }
    public Color GroundColor { get; private set; }
    public float SkyExponent { get; private set; }

    /// <summary>The ambient colours (sky, equator, ground) the world is lit with, before <see cref="AmbientIntensity"/>.</summary>
    public (Color Sky, Color Equator, Color Ground) EffectiveAmbient => _ambientMode switch
    {
        AmbientMode.Flat => (AmbientSkyColor, AmbientSkyColor, AmbientSkyColor),
        AmbientMode.Trilight => (AmbientSkyColor, AmbientEquatorColor, AmbientGroundColor),
        _ => (_bakedSky, _bakedEquator, _bakedGround),
    };

    private Color _bakedSky, _bakedEquator, _bakedGround;

    /// <summary>Takes the sky colours from the skybox again (after its material changed) and the ambient light of the skybox mode from them.</summary>
    public void UpdateEnvironment()
    {
        Material? sky = _skybox is { IsDestroyed: false } ? _skybox : null;
        SkyColor = Read(sky, SkyColorProperty, new Color(0.27f, 0.5f, 0.85f));
        HorizonColor = Read(sky, HorizonColorProperty, new Color(0.75f, 0.85f, 0.95f));
        GroundColor = Read(sky, GroundColorProperty, new Color(0.37f, 0.36f, 0.33f));
        SkyExponent = sky is not null && sky.HasFloat(ExponentProperty) ? MathF.Max(0.05f, sky.GetFloat(ExponentProperty)) : 1f;
        // Light reaching the ground from a sky hemisphere is dimmer than the sky looks; 0.5 keeps sunlit ground the brighter.
        _bakedSky = Color.Lerp(HorizonColor, SkyColor, 0.5f) * 0.5f;
        _bakedEquator = HorizonColor * 0.45f;
        _bakedGround = GroundColor * 0.35f;
    }

    private static Color Read(Material? material, string property, Color fallback) =>
        material is not null && material.HasColor(property) ? material.GetColor(property) : fallback;
}
