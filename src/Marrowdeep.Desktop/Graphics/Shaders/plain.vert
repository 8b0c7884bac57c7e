#include "placement.glsl"

uniform vec4 uEmission;

#define STAGE out
#include "plain.glsl"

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
    vec3 light = sun + seen * (ambientLight(normal) * open.x + throughLeaves(normal) * open.y) + glow(albedo, uEmission);
#ifdef LAMPLIT
    light += lamplit(albedo, lampLight(position, normal, int(aSituation.x)));
#endif
    vec4 fog = fogAt(position);
#ifdef DISTANT
    vColour = tone(light);
    vFog = fog;
#else
#ifdef FACETED
    // The normal is that of only one of the facets that share this corner.
    vec3 point = shadowPoint(position, toSun.xyz * 2.0);
#else
    vec3 point = shadowPoint(position, normal);
#endif
    vDepth = point.z;
    vSunlit = mix(tone(light), fog.rgb, fog.a);
    vShaded = mix(tone(light - sun * toSun.w * aSituation.y), fog.rgb, fog.a);
    vCascades = inCascades(point);
#endif
}
