#version 330

// Grass blades: the colour the vertex shader lit and fogged, blended along the blade. PER_PIXEL_LIGHT (defined only
// by the frame-time harness, to compare) lights and fogs each pixel instead, from the same terms.
in vec3 fragWorldPosition;
in float fragHeight;
in float fragShade;
in vec3 fragColour;

#ifdef PER_PIXEL_LIGHT
uniform vec4 colDiffuse;
uniform vec4 _TipColor;

uniform vec3 sunDirection;
uniform vec3 sunColor;
uniform vec3 ambientSky;
uniform vec3 cameraPosition;
uniform int fogMode;
uniform vec3 fogColor;
uniform vec3 fogParams;
#endif

out vec4 finalColor;

void main()
{
#ifdef PER_PIXEL_LIGHT
    vec3 albedo = mix(colDiffuse.rgb, _TipColor.rgb, fragHeight) * (0.85 + 0.3 * fragShade);
    float diffuse = max(-normalize(sunDirection).y, 0.0) * (0.55 + 0.45 * fragHeight);
    vec3 colour = albedo * (ambientSky + sunColor * diffuse);
    float visibility = 1.0;
    float d = distance(cameraPosition, fragWorldPosition);
    if (fogMode == 1) visibility = clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
    else if (fogMode == 2) visibility = exp(-fogParams.x * d);
    else if (fogMode == 3) visibility = exp(-(fogParams.x * d) * (fogParams.x * d));
    finalColor = vec4(mix(fogColor, colour, visibility), 1.0);
#else
    finalColor = vec4(fragColour, 1.0);
#endif
}
