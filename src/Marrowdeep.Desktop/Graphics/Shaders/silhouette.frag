#include "parting.glsl"

flat in vec4 vColour;
#ifdef CUTOUT
uniform sampler2D uImage;
in vec2 vUv;
#endif

out vec4 outColour;

void main()
{
    partBeforeLens();
#ifdef CUTOUT
    if (texture(uImage, vUv).a < 0.4) discard;
#endif
    outColour = vColour;
}
