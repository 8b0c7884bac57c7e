#include "scene.glsl"

layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec2 aUv;
layout(location = 2) in vec4 aColour;

uniform vec4 uTint;
uniform float uLit;
uniform float uCovering; // 0 when additive

out vec2 vUv;
out vec4 vColour;
out vec4 vFog;

void main()
{
    gl_Position = toClip(aPosition);
    vUv = aUv;
    vColour = aColour * uTint;
    if (uLit > 0.0)
    {
        // Smoke and dust have no face of their own: they take a share of every light.
        vec3 lamps = lampLight(aPosition, vec3(0.0), (1 << int(air.w)) - 1);
        vColour.rgb = tone(toLinear(vColour.rgb) * (ambient.rgb + sunlight.rgb * 0.5 + lamps));
    }
    vFog = fogAt(aPosition);
    vFog.rgb *= uCovering;
}
