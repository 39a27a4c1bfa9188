#version 330
// The lit shader's vertex stage for many copies of one mesh in one draw: each copy's model matrix is an attribute.
layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 2) in vec3 vertexNormal;
// A fixed location clear of the mesh attributes, so the four columns never overlap them.
layout(location = 10) in mat4 instanceTransform;

uniform mat4 viewProjection;
uniform mat4 lightViewProjection;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragLightPosition;

void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    fragPosition = world.xyz;
    fragTexCoord = vertexTexCoord;
    fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
    fragLightPosition = lightViewProjection * world;
    gl_Position = viewProjection * world;
}
