#version 330

// Gradient sky: ground colour below the horizon, horizon colour at it, sky colour straight up.
uniform mat4 inverseViewProjection;  // clip space to a direction (camera at the origin)
uniform vec4 viewportPixels;          // x, y (from the bottom left), width, height
uniform vec3 skyColor;
uniform vec3 horizonColor;
uniform vec3 groundColor;
uniform float exponent;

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
    finalColor = vec4(colour, 1.0);
}
