#version 330
// Camera-motion blur, composite pass: the blurred copy replaces the image where the camera's motion moved a pixel
// by more than a few screen pixels, scaled by the mask.
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform sampler2D _BlurTex;
uniform sampler2D _MaskTex;
uniform sampler2D _CameraDepthTexture;
uniform mat4 _CurrentToPreviousViewProjectionMatrix;
uniform float _Distance;
uniform vec4 _ProjectionParams;
out vec4 finalColor;

const float FullBlurPixels = 6.0;

vec2 Velocity(vec2 uv)
{
    float n = _ProjectionParams.y;
    float f = _ProjectionParams.z;
    float d = texture(_CameraDepthTexture, uv).r;
    float z = (2.0 * n * f) / (f + n - (2.0 * d - 1.0) * (f - n));
    float clipZ = f / (f - n) - (n * f) / ((f - n) * z);
    vec4 previous = _CurrentToPreviousViewProjectionMatrix * vec4(uv * 2.0 - 1.0, clipZ, 1.0);
    if (abs(previous.w) < 1e-6) return vec2(0.0);
    return (uv - (previous.xy / previous.w * 0.5 + 0.5)) * _Distance;
}

void main()
{
    vec3 sharp = texture(_MainTex, fragTexCoord).rgb;
    vec3 blurred = texture(_BlurTex, fragTexCoord).rgb;
    float pixels = length(Velocity(fragTexCoord) * vec2(textureSize(_MainTex, 0)));
    float w = clamp(pixels / FullBlurPixels, 0.0, 1.0) * texture(_MaskTex, fragTexCoord).r;
    finalColor = vec4(mix(sharp, blurred, w), 1.0);
}
