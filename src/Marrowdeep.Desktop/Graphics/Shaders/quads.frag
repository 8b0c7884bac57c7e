#include "pixel.glsl"

uniform sampler2D uImage;
uniform float uCovering;

in vec2 vUv;
in vec4 vColour;
in vec4 vFog;

void main()
{
    vec4 colour = texture(uImage, vUv) * vec4(vColour.rgb * vColour.a, vColour.a);
    outColour = vec4(mix(colour.rgb, vFog.rgb * colour.a, vFog.a), colour.a * uCovering);
}
