#include "pixel.glsl"

uniform vec4 uSurface; // gloss; 1 when solid; 0 when additive

centroid in vec4 vColour;
in vec4 vFog;
#ifdef TEXTURED
uniform sampler2D uImage;
in vec2 vUv;
#endif
#ifndef UNLIT
in vec4 vPosition;
in vec4 vNormal;
in vec4 vCascades;
in vec3 vSun;
in vec4 vAmbient;
in vec3 vGlow;
flat in int vLights;

vec3 shade(vec3 albedo)
{
    vec3 normal = normalize(vNormal.xyz);
    vec3 sun = vSun * (1.0 - vNormal.w * shadow(vCascades, vPosition.w));
    vec3 light = inDarkness(albedo, vAmbient.w) * (sun + vAmbient.rgb)
        + lamplit(albedo, lampLight(vPosition.xyz, normal, vLights)) + vGlow;
#ifdef GLOSSY
    vec3 ray = normalize(vPosition.xyz - eye.xyz);
    vec3 mirrored = reflect(ray, normal);
    float grazing = 1.0 - abs(dot(ray, normal));
    float glint = pow(saturate(dot(mirrored, toSun.xyz)), 4.0 + 60.0 * uSurface.x);
    light += uSurface.x * (sun * glint * 0.8 + ambientLight(mirrored) * (0.08 + 0.6 * grazing * grazing * grazing));
#endif
    return tone(light);
}
#endif

void main()
{
    vec4 colour = vColour;
#ifdef TEXTURED
    vec4 texel = texture(uImage, vUv);
    texel.rgb /= max(texel.a, 0.004);
#ifndef UNLIT
    texel.rgb = toLinear(texel.rgb);
#endif
    colour *= texel;
#endif
#ifdef CUTOUT
    if (colour.a < 0.4) discard;
#endif
    partBeforeLens();
#ifndef UNLIT
    colour.rgb = shade(colour.rgb);
#endif

    // Additive light is swallowed by fog rather than turned to its colour.
    float alpha = max(colour.a, uSurface.y);
    outColour = vec4(dither(mix(colour.rgb, vFog.rgb * uSurface.z, vFog.a)) * alpha, alpha * uSurface.z);
}
