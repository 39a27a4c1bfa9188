#version 330
// Lit surfaces: world position, normal and the position in the light's shadow map go to the fragment stage.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;

// World to clip space. Applied to the world position here, as the instanced stage does, so that a renderer drawn on
// its own and one drawn in a group put every corner on the same pixel (raylib's mvp folds the model matrix in first).
uniform mat4 viewProjection;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform mat4 lightViewProjection;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragLightPosition;

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    fragPosition = world.xyz;
    fragTexCoord = vertexTexCoord;
    fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
    fragLightPosition = lightViewProjection * world;
    gl_Position = viewProjection * world;
}
