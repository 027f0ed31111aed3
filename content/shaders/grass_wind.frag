#version 330

// Layered wind over a 100 m square of ground (256 x 256 cells of 0.390625 m, corner at (_CornerX, _CornerY)):
// each layer a travelling wave of smooth noise along the wind's direction, faster, finer and weaker than the one
// before. Written as (bend along world x, bend along world z, strength, 1); the grass vertex shader reads rg.
in vec2 fragTexCoord;

uniform float _TileSize;
uniform float _NumY;
uniform float _CornerX;
uniform float _CornerY;
uniform float _Frequency;
uniform float _FrequencyBuildup;
uniform float _Speed;
uniform float _SpeedBuildup;
uniform float _Amplitude;
uniform float _AmplitudeFalloff;
uniform float _Octaves;
uniform float _DirectionX;
uniform float _DirectionY;
uniform float _Time;

out vec4 finalColor;

// A hash of a lattice point without trigonometry (a software rasteriser works sin() out as a long polynomial, and
// this pass takes four hashes an octave for every pixel): the point folded into three fractions, mixed, folded again.
// SINE_HASH (defined only by the frame-time harness, to compare) hashes through sin() instead.
float hash(vec2 p)
{
#ifdef SINE_HASH
    return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
#else
    vec3 q = fract(vec3(p.xyx) * 0.1031);
    q += dot(q, q.yzx + 33.33);
    return fract((q.x + q.y) * q.z);
#endif
}

float noise(vec2 p)
{
    vec2 i = floor(p), f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
}

void main()
{
    // The cell's centre on the ground: the picture is snapped to the cell grid, so a cell keeps its piece of ground.
    vec2 cell = floor(fragTexCoord * _NumY);
    vec2 ground = vec2(_CornerX, _CornerY) + (cell + 0.5) * _TileSize;
    vec2 direction = vec2(_DirectionX, _DirectionY);
    direction = length(direction) > 0.0001 ? normalize(direction) : vec2(1.0, 0.0);
    float frequency = _Frequency, speed = _Speed, amplitude = _Amplitude, sum = 0.0, total = 0.0;
    for (int k = 0; k < 7; k++)
    {
        if (float(k) >= _Octaves) break;
        vec2 p = (ground - direction * speed * _Time) * frequency;
        sum += (noise(p) * 2.0 - 1.0) * amplitude;
        total += amplitude;
        frequency *= _FrequencyBuildup;
        speed *= _SpeedBuildup;
        amplitude *= _AmplitudeFalloff;
    }
    float strength = 0.5 + 0.5 * sum / max(total, 0.0001);
    finalColor = vec4(direction * strength, strength, 1.0);
}
