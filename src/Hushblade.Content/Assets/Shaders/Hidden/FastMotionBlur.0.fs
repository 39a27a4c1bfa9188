#version 330
// Camera-motion blur, blur pass: where each pixel was last frame comes from the camera's depth and the
// current-to-previous reprojection; the image is averaged along the way between the two places.
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform sampler2D _CameraDepthTexture;
uniform mat4 _CurrentToPreviousViewProjectionMatrix;
uniform float _Distance;          // blur strength: 1 full, 0 none
uniform vec4 _ProjectionParams;   // x 1, y near, z far, w 1/far
out vec4 finalColor;

const int Taps = 10;
const float MaxSmear = 0.06;      // at most this share of the screen, so a camera cut does not smear the frame

vec2 Velocity(vec2 uv)
{
    float n = _ProjectionParams.y;
    float f = _ProjectionParams.z;
    float d = texture(_CameraDepthTexture, uv).r;
    float z = (2.0 * n * f) / (f + n - (2.0 * d - 1.0) * (f - n));
    // The engine's clip depth runs 0 at the near plane to 1 at the far plane.
    float clipZ = f / (f - n) - (n * f) / ((f - n) * z);
    vec4 previous = _CurrentToPreviousViewProjectionMatrix * vec4(uv * 2.0 - 1.0, clipZ, 1.0);
    if (abs(previous.w) < 1e-6) return vec2(0.0);
    vec2 v = (uv - (previous.xy / previous.w * 0.5 + 0.5)) * _Distance;
    float len = length(v);
    return len > MaxSmear ? v * (MaxSmear / len) : v;
}

void main()
{
    vec2 v = Velocity(fragTexCoord);
    vec3 sum = vec3(0.0);
    for (int i = 0; i < Taps; i++)
    {
        float t = float(i) / float(Taps - 1) - 0.5;
        sum += texture(_MainTex, fragTexCoord + v * t).rgb;
    }
    finalColor = vec4(sum / float(Taps), 1.0);
}
