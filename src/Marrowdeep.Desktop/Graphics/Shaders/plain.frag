#include "pixel.glsl"

#define STAGE in
#include "plain.glsl"

void main()
{
#ifdef DISTANT
    outColour = vec4(mix(vColour, vFog.rgb, vFog.a), 1.0);
#else
    partBeforeLens();
    outColour = vec4(dither(mix(vSunlit, vShaded, shadow(vCascades, vDepth))), 1.0);
#endif
}
