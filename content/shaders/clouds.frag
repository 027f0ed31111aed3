#version 330

// One slice of the cloud volume: a soft value noise over the ground plane, thickest at the volume's middle height
// (_cloudsPosition) and fading out over half of _cloudsHeight above and below it. Drifts with the global WindSpeed.
in vec3 fragWorldPosition;

uniform vec4 colDiffuse;
uniform float _cloudsPosition;
uniform float _cloudsHeight;
uniform float _Density;
uniform float WindSpeed;

out vec4 finalColor;

float hash(vec2 p)
{
    return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
}

float noise(vec2 p)
{
    vec2 i = floor(p), f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
}

void main()
{
    vec2 ground = fragWorldPosition.xz / 140.0 + vec2(WindSpeed * 0.01 * _cloudsPosition / 100.0, 0.0);
    float n = noise(ground) * 0.65 + noise(ground * 2.7) * 0.35;
    float halfHeight = max(_cloudsHeight * 0.5, 0.001);
    float layer = 1.0 - clamp(abs(fragWorldPosition.y - _cloudsPosition) / halfHeight, 0.0, 1.0);
    float alpha = smoothstep(0.52, 0.78, n) * layer * (_Density > 0.0 ? _Density : 0.35);
    if (alpha <= 0.004) discard;
    finalColor = vec4(colDiffuse.rgb, alpha);
}
