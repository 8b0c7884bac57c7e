#include "scene.glsl"

layout(location = 0) in vec2 aPoint;
layout(location = 1) in vec4 aPatch; // first cell, cells to a quad, lights

uniform sampler2D uGround;
uniform vec4 uOrigin; // w: the range of the finest grid
uniform vec4 uGrid;   // metres to a cell, cells to a side, paint cells to a side

out vec3 vPosition;
out vec3 vNormal;
out vec2 vPaintUv;
out vec3 vShadowPoint;
out vec4 vFog;
flat out int vLights;

vec2 cellOf(vec2 point) { return min(aPatch.xy + point * aPatch.z, uGrid.z); }

void main()
{
    // Toward the end of its range a grid's odd points slide onto the even ones, and so it meets the coarser grid without a seam.
    vec2 fine = cellOf(aPoint);
    vec2 coarse = cellOf(floor(aPoint * 0.5) * 2.0);
    float range = distance(uOrigin.xz + fine * uGrid.xy, eye.xz) / (uOrigin.w * aPatch.z);
    float slide = saturate((range - 0.84) * 7.0);
    vec2 cell = mix(fine, coarse, slide);
    vec4 ground = mix(texelFetch(uGround, ivec2(fine), 0), texelFetch(uGround, ivec2(coarse), 0), slide);

    vPosition = uOrigin.xyz + vec3(cell.x * uGrid.x, ground.x, cell.y * uGrid.y);
    vNormal = ground.yzw;
    vPaintUv = cell / uGrid.z;
    vShadowPoint = shadowPoint(vPosition, vec3(0.0));
    vFog = fogAt(vPosition);
    vLights = int(aPatch.w);
    gl_Position = worldToClip * vec4(vPosition, 1.0);
}
