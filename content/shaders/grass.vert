#version 330

// Grass blades of one chunk, drawn instanced from one four-float value per blade: (world x, height, world z, w)
// with w packing three bytes: turn (w mod 256), height scale (w / 256 mod 256) and rank (w / 65536). Blades are
// stored in rank order, so drawing the first k thins a chunk out; the exact falloff is applied here, per blade:
// a blade whose rank is at or past the density at its distance is dropped (moved outside the view).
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

out vec3 fragWorldPosition;
out float fragHeight;
out float fragShade;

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
    gl_Position = mvp * vec4(world, 1.0);
}
