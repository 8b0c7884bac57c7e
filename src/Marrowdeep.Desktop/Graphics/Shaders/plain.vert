#include "placement.glsl"

uniform vec4 uEmission;

#ifdef DISTANT
flat out vec3 vColour;
out vec4 vFog;
#else
// At the centroid, or a multisampled blade of grass would take colours from beyond its own edges and sparkle.
centroid out vec4 vSunlit; // w: depth in the shadow map
centroid out vec3 vShaded;
centroid out vec4 vCascades;
#endif

void main()
{
    mat3x4 rows = placement();
    vec3 position = worldPosition(rows);
    vec3 normal = worldNormal(rows);
    gl_Position = toClip(position);

    vec3 albedo = toLinear(paintOf(normal).rgb);
    vec2 open = opennessAt(position);
    vec3 seen = inDarkness(albedo, zenith.w);
    vec3 sun = seen * sunlight.rgb * (saturate(dot(normal, keyLight.xyz)) * open.y);
    vec3 light = sun + seen * ambientLight(normal) * open.x + glow(albedo, uEmission);
    vec4 fog = fogAt(position);
#ifdef DISTANT
    vColour = tone(light);
    vFog = fog;
#else
    vec3 point = shadowPoint(position, normal);
    vSunlit = vec4(mix(tone(light), fog.rgb, fog.a), point.z);
    vShaded = mix(tone(light - sun * toSun.w * aSituation.y), fog.rgb, fog.a);
    vCascades = inCascades(point);
#endif
}
