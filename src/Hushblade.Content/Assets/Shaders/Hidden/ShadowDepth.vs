#version 330
// Depth of shadow casters as the light sees them.
in vec3 vertexPosition;
uniform mat4 matModel;
// The light's view and projection, applied to the world position as the instanced depth stage does, so that a caster
// drawn on its own and one drawn in a group cover the same texels.
uniform mat4 viewProjection;
void main()
{
    gl_Position = viewProjection * (matModel * vec4(vertexPosition, 1.0));
}
