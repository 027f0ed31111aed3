#version 330

// Grass blades of one chunk, drawn instanced from one four-float value per blade: (world x, height, world z, w)
// with w packing three bytes: turn (w mod 256), height scale (w / 256 mod 256) and rank (w / 65536). Blades are
// stored in rank order, so drawing the first k thins a chunk out; the exact falloff is applied here, per blade:
// a blade whose rank is at or past the density at its distance is dropped (moved outside the view).
// A blade is a few metres from end to end at most and narrow on the screen, so its light and fog are worked out here,
// once a vertex, and blended along the blade; the fragment shader only writes the colour.
in vec3 vertexPosition;   // x across the blade (-0.5 .. 0.5), y up (0 root .. 1 tip)
in vec4 instanceData;

uniform mat4 mvp;
uniform vec3 cameraPosition;

uniform float _BladeWidth;
uniform float _BladeHeight;
uniform float _DensityFalloffDist;   // full density up to here (metres)
uniform float _MaxRenderDist;        // no blade beyond this

// Wind: a 256 x 256 picture of a 100 m square that follows the camera; rg = bend along world x and z.
uniform sampler2D _WindBuffer;
uniform float _GlobalBufferBotLeftX;
uniform float _GlobalBufferBotLeftY;
uniform float _WindStrength;

// Colour and light: the material's colour at the root, its tip colour at the tip, lit from above by the sun and sky.
uniform vec4 colDiffuse;
uniform vec4 _TipColor;
uniform vec3 sunDirection;
uniform vec3 sunColor;
uniform vec3 ambientSky;
// Fog: mode 0 none, 1 linear, 2 exponential, 3 exponential squared; params = (density, start, end).
uniform int fogMode;
uniform vec3 fogColor;
uniform vec3 fogParams;

out vec3 fragWorldPosition;
out float fragHeight;
out float fragShade;
out vec3 fragColour;

float density(float d)
{
    if (d <= _DensityFalloffDist) return 1.0;
    float t = clamp((d - _DensityFalloffDist) / max(_MaxRenderDist - _DensityFalloffDist, 0.001), 0.0, 1.0);
    return (1.0 - t) * (1.0 - t);
}

void main()
{
    vec3 root = instanceData.xyz;
    float code = instanceData.w;
    float turn = mod(code, 256.0);
    float scale = mod(floor(code / 256.0), 256.0);
    float rank = floor(code / 65536.0);
    float d = distance(root.xz, cameraPosition.xz);
    if (rank / 256.0 >= density(d) || d >= _MaxRenderDist)
    {
        gl_Position = vec4(2.0, 2.0, 2.0, 1.0);
        fragWorldPosition = root;
        fragHeight = 0.0;
        fragShade = 0.0;
        fragColour = vec3(0.0);
        return;
    }
    float angle = turn / 256.0 * 6.2831853;
    float height = _BladeHeight * (0.6 + 0.8 * scale / 255.0);
    vec2 across = vec2(cos(angle), sin(angle)) * _BladeWidth * vertexPosition.x * (1.0 - 0.8 * vertexPosition.y);
    vec2 uv = (root.xz - vec2(_GlobalBufferBotLeftX, _GlobalBufferBotLeftY)) / 100.0;
    vec2 wind = texture(_WindBuffer, uv).rg * _WindStrength;
    float bend = vertexPosition.y * vertexPosition.y;
    vec3 world = root + vec3(across.x + wind.x * bend * height, vertexPosition.y * height * (1.0 - 0.25 * bend * length(wind)), across.y + wind.y * bend * height);
    fragWorldPosition = world;
    fragHeight = vertexPosition.y;
    fragShade = scale / 255.0;

    vec3 albedo = mix(colDiffuse.rgb, _TipColor.rgb, fragHeight) * (0.85 + 0.3 * fragShade);
    float diffuse = max(-normalize(sunDirection).y, 0.0) * (0.55 + 0.45 * fragHeight);
    vec3 colour = albedo * (ambientSky + sunColor * diffuse);
    float visibility = 1.0;
    float distanceToEye = distance(cameraPosition, world);
    if (fogMode == 1) visibility = clamp((fogParams.z - distanceToEye) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
    else if (fogMode == 2) visibility = exp(-fogParams.x * distanceToEye);
    else if (fogMode == 3) visibility = exp(-(fogParams.x * distanceToEye) * (fogParams.x * distanceToEye));
    fragColour = mix(fogColor, colour, visibility);

    gl_Position = mvp * vec4(world, 1.0);
}
