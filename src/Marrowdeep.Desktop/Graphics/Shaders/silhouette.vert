#include "placement.glsl"

uniform mat4 uWorldToClip;

flat out vec4 vColour;
#ifdef CUTOUT
out vec2 vUv;
#endif

void main()
{
    gl_Position = uWorldToClip * vec4(worldPosition(placement()), 1.0);
    vColour = vec4(aTint.rgb * aTint.a, aTint.a);
#ifdef CUTOUT
    vUv = aUv;
#endif
}
