#include "placement.glsl"

uniform vec4 uEmission;

centroid out vec4 vColour;
out vec4 vFog;
#ifdef TEXTURED
out vec2 vUv;
#endif
#ifndef UNLIT
out vec4 vPosition; // w: depth in the shadow map
out vec4 vNormal;   // w: shadow strength
out vec4 vCascades;
out vec3 vSun;
out vec4 vAmbient;  // w: night
out vec3 vGlow;
flat out int vLights;
#endif

void main()
{
    mat3x4 rows = placement();
    vec3 position = worldPosition(rows);
    gl_Position = toClip(position);
    vec3 normal = worldNormal(rows);
    vColour = paintOf(normal);
    vFog = fogAt(position);
#ifdef TEXTURED
    vUv = aUv;
#endif
#ifdef UNLIT
    vColour.rgb += uEmission.rgb;
#else
    vColour.rgb = toLinear(vColour.rgb);
    vec3 point = shadowPoint(position, normal);
    vPosition = vec4(position, point.z);
    vNormal = vec4(normal, toSun.w * aSituation.y);
    vCascades = inCascades(point);
    vec2 open = opennessAt(position);
    vSun = sunlight.rgb * (saturate(dot(normal, keyLight.xyz)) * open.y);
    vAmbient = vec4(ambientLight(normal) * open.x + throughLeaves(normal) * open.y, zenith.w);
    vGlow = glow(vColour.rgb, uEmission);
    vLights = int(aSituation.x);
#endif
}
