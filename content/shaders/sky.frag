#version 330

// Gradient sky: ground colour below the horizon, horizon colour at it, sky colour straight up; round the sun a halo
// of its colour, as bright as the halo strength (0..1) at its middle and gone some ten degrees out.
uniform mat4 inverseViewProjection;  // clip space to a direction (camera at the origin)
uniform vec4 viewportPixels;          // x, y (from the bottom left), width, height
uniform vec3 skyColor;
uniform vec3 horizonColor;
uniform vec3 groundColor;
uniform float exponent;
uniform vec3 sunDirection;  // the way the sun's light travels
uniform vec3 sunColor;      // black without a sun
uniform float haloStrength;

out vec4 finalColor;

void main()
{
    vec2 ndc = (gl_FragCoord.xy - viewportPixels.xy) / viewportPixels.zw * 2.0 - 1.0;
    vec4 far = inverseViewProjection * vec4(ndc, 1.0, 1.0);
    vec3 direction = normalize(far.xyz / far.w);
    float up = direction.y;
    vec3 colour = up >= 0.0
        ? mix(horizonColor, skyColor, pow(clamp(up, 0.0, 1.0), exponent))
        : mix(horizonColor, groundColor, pow(clamp(-up * 4.0, 0.0, 1.0), 0.5));
    float towardSun = max(dot(direction, -normalize(sunDirection)), 0.0);
    colour += sunColor * haloStrength * pow(towardSun, 256.0);
    finalColor = vec4(colour, 1.0);
}
