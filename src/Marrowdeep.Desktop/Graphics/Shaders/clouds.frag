#include "pixel.glsl"

in vec3 vColour;

void main() { outColour = vec4(dither(vColour), 1.0); }
