#version 330

in vec3 fragWorldPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

// Lighting of the frame (world space; the sun direction is the way its light travels).
uniform vec3 sunDirection;
uniform vec3 sunColor;
uniform vec3 ambientSky;
uniform vec3 ambientEquator;
uniform vec3 ambientGround;
// The least light a surface turned from the sun receives (black without a sun).
uniform vec3 shadowColor;
uniform vec3 cameraPosition;

// Fog: mode 0 none, 1 linear, 2 exponential, 3 exponential squared; params = (density, start, end).
uniform int fogMode;
uniform vec3 fogColor;
uniform vec3 fogParams;

// Material: 0 matte .. 1 glossy.
uniform float _Glossiness;

out vec4 finalColor;

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    vec3 toSun = -normalize(sunDirection);
    float diffuse = max(dot(n, toSun), 0.0);
    vec3 ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);

    vec3 toCamera = normalize(cameraPosition - fragWorldPosition);
    vec3 halfway = normalize(toSun + toCamera);
    float shininess = mix(8.0, 96.0, clamp(_Glossiness, 0.0, 1.0));
    float specular = _Glossiness * pow(max(dot(n, halfway), 0.0), shininess) * step(0.0, dot(n, toSun));

    // In the sun's shade (turned from it, fading in over the last few degrees) the light stays at or above the
    // shadow colour.
    float shade = 1.0 - smoothstep(-0.1, 0.1, dot(n, toSun));
    vec3 light = max(ambient + sunColor * diffuse, shadowColor * shade);
    vec3 colour = albedo.rgb * light + sunColor * specular;

    float visibility = 1.0;
    float d = distance(cameraPosition, fragWorldPosition);
    if (fogMode == 1) visibility = clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
    else if (fogMode == 2) visibility = exp(-fogParams.x * d);
    else if (fogMode == 3) visibility = exp(-(fogParams.x * d) * (fogParams.x * d));

    finalColor = vec4(mix(fogColor, colour, visibility), albedo.a);
}
