#version 330
// One directional light, ambient light, exponential fog and a hard shadow map.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragLightPosition;

uniform sampler2D texture0;     // the material's main texture
uniform sampler2D texture1;     // the light's shadow map (depth)
uniform vec4 colDiffuse;        // the material's colour
uniform float glow;             // 0..1: how much of the surface is self-lit (its colour went past 1)
uniform vec3 lightDirection;    // the direction the light travels
uniform vec3 lightColor;        // colour times intensity
uniform vec3 ambientColor;
uniform vec3 cameraPosition;
uniform vec3 fogColor;
uniform float fogDensity;       // 0: no fog
uniform float shadowsOn;
uniform float receiveShadows;
uniform float shadowTexel;      // 1 / shadow map size

out vec4 finalColor;

float lit(vec3 n)
{
    if (shadowsOn < 0.5 || receiveShadows < 0.5) return 1.0;
    vec3 p = fragLightPosition.xyz / fragLightPosition.w * 0.5 + 0.5;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
    float slope = 1.0 - max(dot(n, -lightDirection), 0.0);
    float bias = shadowTexel * (1.5 + 3.0 * slope);
    return p.z - bias > texture(texture1, p.xy).r ? 0.0 : 1.0;
}

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
    vec3 n = normalize(fragNormal);
    float facing = max(dot(n, -lightDirection), 0.0);
    vec3 color = albedo.rgb * (ambientColor + lightColor * facing * lit(n));
    // The player's coat (and anything else meant to glow) keeps its colour on the faces the sun does not reach.
    color = mix(color, albedo.rgb, glow);
    if (fogDensity > 0.0)
    {
        float d = length(fragPosition - cameraPosition);
        float f = clamp(exp(-fogDensity * d), 0.0, 1.0);
        color = mix(fogColor, color, f);
    }
    finalColor = vec4(color, albedo.a);
}
