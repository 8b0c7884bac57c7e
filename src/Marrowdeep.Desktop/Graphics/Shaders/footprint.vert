layout(location = 0) in vec4 aAxes;
layout(location = 1) in vec4 aStamp; // centre, slot in the atlas, 1 for a shadow

out vec2 vUv;
flat out vec2 vChannel;

void main()
{
    vec2 corner = vec2(gl_VertexID & 1, gl_VertexID >> 1);
    vec2 place = aStamp.xy + aAxes.xy * (corner.x * 2.0 - 1.0) + aAxes.zw * (corner.y * 2.0 - 1.0);
    gl_Position = vec4(place * 2.0, 0.0, 1.0);
    vUv = vec2(corner.x, (aStamp.z + corner.y) / SLOTS);

    // Stamps fade toward the rim of the map, so that they do not pop as it moves.
    vChannel = vec2(1.0 - aStamp.w, aStamp.w) * clamp((0.47 - length(aStamp.xy)) * 14.0, 0.0, 1.0);
}
