#include "scene.glsl"

layout(location = 0) in vec3 aPosition;

uniform mat4 uPlacement;

out vec3 vPosition;

void main()
{
    vPosition = (uPlacement * vec4(aPosition, 1.0)).xyz;
    gl_Position = toClip(vPosition);
}
