#include "placement.glsl"

uniform vec4 uEmission;

out vec4 vColour;
out vec4 vFog;
#ifdef TEXTURED
out vec2 vUv;
#endif
#ifndef UNLIT
out vec3 vPosition;
out vec3 vNormal;
out vec3 vShadowPoint;
out vec3 vGlow;
flat out int vLights;
#endif

void main()
{
    mat3x4 rows = placement();
    vec3 position = worldPosition(rows);
    gl_Position = worldToClip * vec4(position, 1.0);
    vColour = aColour * aTint;
    vFog = fogAt(position);
#ifdef TEXTURED
    vUv = aUv;
#endif
#ifdef UNLIT
    vColour.rgb += uEmission.rgb;
#else
    vColour.rgb = toLinear(vColour.rgb);
    vPosition = position;
    vNormal = worldNormal(rows);
    vShadowPoint = shadowPoint(position, vNormal);
    vGlow = toLinear(uEmission.rgb) + vColour.rgb * aSwayGlow.y * 1.5;
    vLights = int(aLights);
#endif
}
