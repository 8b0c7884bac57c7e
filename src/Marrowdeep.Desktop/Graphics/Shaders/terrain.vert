#include "scene.glsl"

layout(location = 0) in vec2 aPoint;
layout(location = 1) in vec4 aPatch; // first cell, cells to a quad, lights

uniform sampler2D uGround;
uniform sampler2D uNoise;
uniform vec4 uOrigin; // w: the range of the finest grid
uniform vec4 uGrid;   // metres to a cell, cells to a side, paint cells to a side
uniform vec4 uLayerColours[8]; // w: tiles to a metre

out vec4 vPosition;  // w: height above the water
out vec4 vNormal;    // w: broad noise
out vec4 vPaint;     // place in the paint, one paint cell, depth in the shadow map
out vec4 vCascades;
out vec4 vFog;
out vec4 vAmbient;   // w: shadow strength, fading with distance
out vec4 vPlaces;    // in the shade map, and in the patterns
flat out float vLights;

vec2 cellOf(vec2 point) { return min(aPatch.xy + point * aPatch.z, uGrid.z); }

void main()
{
    // Toward the end of its range a grid's odd points slide onto the even ones, so it meets the coarser grid without a seam.
    vec2 fine = cellOf(aPoint);
    vec2 coarse = cellOf(floor(aPoint * 0.5) * 2.0);
    float range = distance(uOrigin.xz + fine * uGrid.xy, eye.xz);
    float slide = saturate((range / (uOrigin.w * aPatch.z) - 0.84) * 7.0);
    vec2 cell = mix(fine, coarse, slide);
    vec4 ground = mix(texelFetch(uGround, ivec2(fine), 0), texelFetch(uGround, ivec2(coarse), 0), slide);
    vec3 position = uOrigin.xyz + vec3(cell.x * uGrid.x, ground.x, cell.y * uGrid.y);
    gl_Position = toClip(position);

    vec3 point = shadowPoint(position, vec3(0.0));
    vPosition = vec4(position, position.y - max(air.z, position.y - 100.0));
    vec4 broad = textureLod(uNoise, position.xz * 0.011, 2.0);
    vNormal = vec4(ground.yzw, broad.r);
    vPaint = vec4(cell / uGrid.z, 1.0 / uGrid.w, point.z);
    vCascades = inCascades(point);
    vFog = fogAt(position);
    vAmbient = vec4(ambientLight(ground.yzw), toSun.w * saturate(4.0 - 4.0 * range * shadowSizes.z));
    // The patterns are bent a little by the broad noise, so that they do not repeat in rows.
    vPlaces = vec4(inShadeMap(position), position.xz * uLayerColours[0].w + (broad.r - 0.5) * vec2(0.9, -0.7));
    vLights = aPatch.w;
}
