using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using _Velmora.Game.App.SceneLoading;

namespace _Velmora.Game.Session.Maps;

#pragma warning disable CS0649 // fields are written by the content loader

/// <summary>
/// A playable map: its template or scene, its lighting and fog, its id (whose first two characters name the mode for
/// the loading view: "gm", "fp", "pf", "br"), the name shown to the user and the texts the menus show as they stand.
/// </summary>
public class MapData : MapConfig
{
    internal ContentReference? _mapAssetReference;
    internal Material? _skybox;
    internal Color _realtimeShadowColor = new(0.42f, 0.478f, 0.627f);
    internal AmbientMode _ambientMode = AmbientMode.Skybox;
    internal Color _ambientColor = new(0.212f, 0.227f, 0.259f);
    internal float _lightingIntensityMultiplier = 1f;
    internal bool _fog;
    internal Color _fogColor = new(0.5f, 0.5f, 0.5f);
    internal FogMode _fogMode = FogMode.ExponentialSquared;
    internal float _fogDensity = 0.01f;
    internal float _haloStrength = 0.5f;
    internal Sprite? _mapImage;
    internal Sprite? _mapImageAlternative;
    /// <summary>The course's overview picture, shown when no map image is set.</summary>
    internal _Velmora.Game.Ui.Pictures.Picture? _mapPicture;
    internal string _mapId = string.Empty;
    internal string _mapDescription = string.Empty;
    internal ReferenceToScene? _scene;
    internal string _mapDifficulty = string.Empty;
    internal string _mapType = string.Empty;
    internal string _mapSize = string.Empty;
    internal string _mapPar = string.Empty;
    internal string _mapHoleCount = string.Empty;
    internal string _mapWind = string.Empty;
    internal string _mapWindDirection = string.Empty;
    internal string _mapWindSpeed = string.Empty;
    internal string _mapWindGust = string.Empty;
    internal string _mapWindGustDirection = string.Empty;
    internal string _mapGameTime = string.Empty;

    /// <summary>The map's scene behind a content reference; used when the scene path is empty.</summary>
    public ContentReference? MapAssetReference => _mapAssetReference is { IsValid: true } ? _mapAssetReference : null;
    public Material? Skybox => _skybox.AliveOrNull();
    public Color RealtimeShadowColor => _realtimeShadowColor;
    public AmbientMode AmbientMode => _ambientMode;
    public Color AmbientColor => _ambientColor;
    public float LightingIntensityMultiplier => _lightingIntensityMultiplier;
    public bool Fog => _fog;
    public Color FogColor => _fogColor;
    public FogMode FogMode => _fogMode;
    public float FogDensity => _fogDensity;
    public float HaloStrength => _haloStrength;
    public Sprite? MapImage => _mapImage.AliveOrNull() ?? _mapPicture.AliveOrNull()?.Sprite;
    public Sprite? MapImageAlternative => _mapImageAlternative.AliveOrNull();

    /// <summary>The identifier by which the map is selected and loaded.</summary>
    public string MapId => _mapId ?? string.Empty;

    /// <summary>The name shown to the user.</summary>
    public string MapDescription => _mapDescription ?? string.Empty;

    /// <summary>The scene's path, or null when the map has no scene reference.</summary>
    public ReferenceToScene? Scene => _scene;

    public string MapDifficulty => _mapDifficulty ?? string.Empty;
    public string MapType => _mapType ?? string.Empty;
    public string MapSize => _mapSize ?? string.Empty;
    public string MapPar => _mapPar ?? string.Empty;
    public string MapHoleCount => _mapHoleCount ?? string.Empty;
    public string MapWind => _mapWind ?? string.Empty;
    public string MapWindDirection => _mapWindDirection ?? string.Empty;
    public string MapWindSpeed => _mapWindSpeed ?? string.Empty;
    public string MapWindGust => _mapWindGust ?? string.Empty;
    public string MapWindGustDirection => _mapWindGustDirection ?? string.Empty;
    public string MapGameTime => _mapGameTime ?? string.Empty;

    /// <summary>Stores the decimal text of <paramref name="par"/> as the par shown.</summary>
    public void SetParCount(int par) => _mapPar = par.ToString(CultureInfo.InvariantCulture);
}
