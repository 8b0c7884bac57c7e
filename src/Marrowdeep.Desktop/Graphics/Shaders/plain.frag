#include "pixel.glsl"

#ifdef DISTANT
flat in vec3 vColour;
in vec4 vFog;

void main() { outColour = vec4(mix(vColour, vFog.rgb, vFog.a), 1.0); }
#else
centroid in vec4 vSunlit;
centroid in vec3 vShaded;
centroid in vec4 vCascades;

void main()
{
    partBeforeLens();
    outColour = vec4(dither(mix(vSunlit.rgb, vShaded, shadow(vCascades, vSunlit.w))), 1.0);
}
#endif
