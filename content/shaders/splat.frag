#version 330

// Splat terrain: up to eight layers blended by the weights of two control textures (layer i is channel i mod 4 of
// control texture i div 4, read at the mesh's texture coordinates). A layer's colour is its texture repeated over
// the ground's X and Z (tile.x = repeats per metre; tile.y = 1 when it has a texture) times its tint. Lit as "lit".
// Beyond _DetailDistance metres from the camera (when above 0) the blend is read from the material's main texture
// instead, the same blend baked once into one picture of the whole terrain: one texture read in place of up to ten.
// Over the last fifth of that distance the two are crossfaded, so no seam shows.
// Its light and fog come from the vertex shader (the ground is smooth at the scale of its triangles).
// Each layer (and the colour map) is read only where it weighs on the pixel: every texture here has a single level
// (bilinear, no mipmaps), so textureLod at level 0 reads exactly what texture() would, needs no derivatives, and may
// sit in a branch. Most of a course shows one or two layers at a time, so a pixel reads two or three textures, not
// eleven. COLOUR_MAP_ONLY makes the program read the colour map alone, for ground wholly beyond the detail distance:
// a software rasteriser runs every branch below for every pixel, taken or not. READ_EVERY_LAYER and PER_PIXEL_LIGHT
// (defined only by the frame-time harness, to compare) read every layer everywhere and light and fog each pixel.
in vec3 fragWorldPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;
in vec3 fragLight;
in float fragVisibility;
in float fragDistance;

uniform vec4 colDiffuse;
uniform sampler2D _Control0;
uniform sampler2D _Control1;
uniform sampler2D _Splat0;
uniform sampler2D _Splat1;
uniform sampler2D _Splat2;
uniform sampler2D _Splat3;
uniform sampler2D _Splat4;
uniform sampler2D _Splat5;
uniform sampler2D _Splat6;
uniform sampler2D _Splat7;
uniform vec4 _LayerTint0;
uniform vec4 _LayerTint1;
uniform vec4 _LayerTint2;
uniform vec4 _LayerTint3;
uniform vec4 _LayerTint4;
uniform vec4 _LayerTint5;
uniform vec4 _LayerTint6;
uniform vec4 _LayerTint7;
uniform vec4 _LayerTile0;
uniform vec4 _LayerTile1;
uniform vec4 _LayerTile2;
uniform vec4 _LayerTile3;
uniform vec4 _LayerTile4;
uniform vec4 _LayerTile5;
uniform vec4 _LayerTile6;
uniform vec4 _LayerTile7;
uniform float _LayerCount;
uniform float _DetailDistance;
uniform sampler2D texture0;

uniform vec3 sunDirection;
uniform vec3 sunColor;
uniform vec3 ambientSky;
uniform vec3 ambientEquator;
uniform vec3 ambientGround;
// The least light a surface turned from the sun receives (black without a sun).
uniform vec3 shadowColor;
uniform vec3 cameraPosition;
uniform int fogMode;
uniform vec3 fogColor;
uniform vec3 fogParams;

out vec4 finalColor;

vec3 layerColour(sampler2D layer, vec4 tint, vec4 tile, vec2 ground)
{
    vec3 texel = tile.y > 0.5 ? textureLod(layer, ground * tile.x, 0.0).rgb : vec3(1.0);
    return texel * tint.rgb;
}

vec3 blend(vec2 ground)
{
    vec4 w0 = textureLod(_Control0, fragTexCoord, 0.0);
    vec4 w1 = _LayerCount > 4.0 ? textureLod(_Control1, fragTexCoord, 0.0) : vec4(0.0);
    // Weights of layers beyond the count are ignored.
    vec4 used0 = vec4(step(0.5, _LayerCount), step(1.5, _LayerCount), step(2.5, _LayerCount), step(3.5, _LayerCount));
    vec4 used1 = vec4(step(4.5, _LayerCount), step(5.5, _LayerCount), step(6.5, _LayerCount), step(7.5, _LayerCount));
    w0 *= used0;
    w1 *= used1;
    float total = dot(w0, vec4(1.0)) + dot(w1, vec4(1.0));
    if (total <= 0.0001) return layerColour(_Splat0, _LayerTint0, _LayerTile0, ground);
#ifdef READ_EVERY_LAYER
    vec3 albedo = layerColour(_Splat0, _LayerTint0, _LayerTile0, ground) * w0.x
        + layerColour(_Splat1, _LayerTint1, _LayerTile1, ground) * w0.y
        + layerColour(_Splat2, _LayerTint2, _LayerTile2, ground) * w0.z
        + layerColour(_Splat3, _LayerTint3, _LayerTile3, ground) * w0.w;
    if (_LayerCount > 4.0)
    {
        albedo += layerColour(_Splat4, _LayerTint4, _LayerTile4, ground) * w1.x
            + layerColour(_Splat5, _LayerTint5, _LayerTile5, ground) * w1.y
            + layerColour(_Splat6, _LayerTint6, _LayerTile6, ground) * w1.z
            + layerColour(_Splat7, _LayerTint7, _LayerTile7, ground) * w1.w;
    }
#else
    vec3 albedo = vec3(0.0);
    if (w0.x > 0.0) albedo += layerColour(_Splat0, _LayerTint0, _LayerTile0, ground) * w0.x;
    if (w0.y > 0.0) albedo += layerColour(_Splat1, _LayerTint1, _LayerTile1, ground) * w0.y;
    if (w0.z > 0.0) albedo += layerColour(_Splat2, _LayerTint2, _LayerTile2, ground) * w0.z;
    if (w0.w > 0.0) albedo += layerColour(_Splat3, _LayerTint3, _LayerTile3, ground) * w0.w;
    if (w1.x > 0.0) albedo += layerColour(_Splat4, _LayerTint4, _LayerTile4, ground) * w1.x;
    if (w1.y > 0.0) albedo += layerColour(_Splat5, _LayerTint5, _LayerTile5, ground) * w1.y;
    if (w1.z > 0.0) albedo += layerColour(_Splat6, _LayerTint6, _LayerTile6, ground) * w1.z;
    if (w1.w > 0.0) albedo += layerColour(_Splat7, _LayerTint7, _LayerTile7, ground) * w1.w;
#endif
    return albedo / total;
}

void main()
{
    vec2 ground = fragWorldPosition.xz;
#ifdef PER_PIXEL_LIGHT
    float d = distance(cameraPosition, fragWorldPosition);
#else
    float d = fragDistance;
#endif
    vec3 albedo;
#ifdef COLOUR_MAP_ONLY
    albedo = textureLod(texture0, fragTexCoord, 0.0).rgb;
#else
    if (_DetailDistance <= 0.0) albedo = blend(ground);
    else
    {
        float baked = smoothstep(_DetailDistance * 0.8, _DetailDistance, d);
#ifdef READ_EVERY_LAYER
        vec3 far = texture(texture0, fragTexCoord).rgb;
        albedo = baked >= 1.0 ? far : mix(blend(ground), far, baked);
#else
        if (baked >= 1.0) albedo = textureLod(texture0, fragTexCoord, 0.0).rgb;
        else if (baked <= 0.0) albedo = blend(ground);
        else albedo = mix(blend(ground), textureLod(texture0, fragTexCoord, 0.0).rgb, baked);
#endif
    }
#endif
    albedo *= colDiffuse.rgb * fragColor.rgb;

#ifdef PER_PIXEL_LIGHT
    vec3 n = normalize(fragNormal);
    vec3 toSun = -normalize(sunDirection);
    float diffuse = max(dot(n, toSun), 0.0);
    vec3 ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
    vec3 colour = albedo * (ambient + sunColor * diffuse);

    float visibility = 1.0;
    if (fogMode == 1) visibility = clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
    else if (fogMode == 2) visibility = exp(-fogParams.x * d);
    else if (fogMode == 3) visibility = exp(-(fogParams.x * d) * (fogParams.x * d));
#else
    vec3 colour = albedo * fragLight;
    float visibility = fragVisibility;
#endif

    finalColor = vec4(mix(fogColor, colour, visibility), 1.0);
}
