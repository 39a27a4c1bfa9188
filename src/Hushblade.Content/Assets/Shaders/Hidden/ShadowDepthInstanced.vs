#version 330
// Depth of many copies of one shadow caster in one draw, as the light sees them.
layout(location = 0) in vec3 vertexPosition;
// A fixed location clear of the mesh attributes, so the four columns never overlap them.
layout(location = 10) in mat4 instanceTransform;
uniform mat4 viewProjection;
void main()
{
    gl_Position = viewProjection * (instanceTransform * vec4(vertexPosition, 1.0));
}
