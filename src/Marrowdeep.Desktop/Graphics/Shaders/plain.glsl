// What passes between the two plain shaders; STAGE is "out" in one and "in" in the other.
#if defined(DISTANT)
flat STAGE vec3 vColour;
STAGE vec4 vFog;
#elif defined(FACETED)
flat STAGE vec3 vSunlit;
flat STAGE vec3 vShaded;
STAGE vec4 vCascades;
STAGE float vDepth;
#else
// At the centroid, or a multisampled blade of grass would take colours from beyond its own edges and sparkle.
centroid STAGE vec3 vSunlit;
centroid STAGE vec3 vShaded;
STAGE vec4 vCascades;
STAGE float vDepth;
#endif
