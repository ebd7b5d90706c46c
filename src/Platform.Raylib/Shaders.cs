namespace Ironclad.Platform.Raylib;

/// <summary>The GLSL 330 programs of the renderer, embedded as text.</summary>
internal static class Shaders
{
    // uv: our textures start at the bottom row, raylib images at the top row
    // point lights come nearest first: the first pointCount are lit per pixel, the rest up to pointTotal per vertex
    // (a software rasteriser spends most of a frame on the per-pixel loop, so cheaper presets light fewer per pixel)
    // the point lights past the per-pixel ones, summed at a vertex; shared by both vertex programs
    const string VertexPointLights = @"uniform vec4 pointPos[4]; uniform vec4 pointColor[4]; uniform int pointCount; uniform int pointTotal;
out vec3 fragPointLight;
vec3 vertexPointLights(vec3 wp, vec3 n){
  vec3 pl = vec3(0.0);
  for (int i=pointCount;i<pointTotal;i++){
    vec3 dv = pointPos[i].xyz - wp;
    float dl = length(dv);
    float fall = clamp(1.0 - dl/max(pointPos[i].w, 0.001), 0.0, 1.0);
    pl += pointColor[i].rgb*pointColor[i].a*fall*fall*max(dot(n, dv/max(dl,0.0001)), 0.0);
  }
  return pl;
}
";

    public const string PlainVs = @"#version 330
in vec3 vertexPosition; in vec3 vertexNormal; in vec2 vertexTexCoord;
uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal; uniform vec4 uvTransform;
uniform mat4 lightVP;
out vec3 fragPos; out vec3 fragNormal; out vec2 fragUv; out vec4 fragLight;
" + VertexPointLights + @"void main(){
  vec4 wp = matModel*vec4(vertexPosition,1.0);
  fragPos = wp.xyz;
  fragNormal = normalize(vec3(matNormal*vec4(vertexNormal,0.0)));
  fragPointLight = vertexPointLights(wp.xyz, fragNormal);
  vec2 uv = vertexTexCoord*uvTransform.zw + uvTransform.xy;
  fragUv = vec2(uv.x, 1.0-uv.y);
  fragLight = lightVP*wp;
  gl_Position = mvp*vec4(vertexPosition,1.0);
}";

    // raylib 5.5 binds the instance matrices at the location of matModel: the attribute must be used. Both instanced
    // programs pin it to the same slots, because the mesh's vertex array keeps those slots switched to per-instance
    // data after a draw, and a normal or uv read from such a slot is garbage.
    public const string InstancedVs = @"#version 330
in vec3 vertexPosition; in vec3 vertexNormal; in vec2 vertexTexCoord; layout(location = 10) in mat4 instanceTransform;
uniform mat4 mvp; uniform vec4 uvTransform; uniform mat4 lightVP;
out vec3 fragPos; out vec3 fragNormal; out vec2 fragUv; out vec4 fragLight;
" + VertexPointLights + @"void main(){
  vec4 wp = instanceTransform*vec4(vertexPosition,1.0);
  fragPos = wp.xyz;
  fragNormal = normalize(transpose(inverse(mat3(instanceTransform)))*vertexNormal);
  fragPointLight = vertexPointLights(wp.xyz, fragNormal);
  vec2 uv = vertexTexCoord*uvTransform.zw + uvTransform.xy;
  fragUv = vec2(uv.x, 1.0-uv.y);
  fragLight = lightVP*wp;
  gl_Position = mvp*wp;
}";

    /// <summary>The surface program's fragment stage; without shadows it samples no shadow map (a software rasteriser runs even a branch that is never taken).</summary>
    public static string SurfaceFs(bool shadows) => shadows ? "#version 330\n#define SHADOWS" + SurfaceFsText["#version 330".Length..] : SurfaceFsText;

    const string SurfaceFsText = @"#version 330
in vec3 fragPos; in vec3 fragNormal; in vec2 fragUv; in vec4 fragLight; in vec3 fragPointLight;
uniform sampler2D texture0; uniform vec4 colDiffuse;
uniform vec3 sunDir; uniform vec3 sunColor; uniform vec3 ambient; uniform vec3 emissive; uniform float lit;
uniform vec3 viewPos; uniform vec4 fogParams; uniform vec3 fogColor;
uniform sampler2D shadowMap; uniform vec4 shadowParams;
uniform vec4 pointPos[4]; uniform vec4 pointColor[4]; uniform int pointCount;
out vec4 finalColor;
float shadowAt(vec3 n){
#ifndef SHADOWS
  return 1.0;
#else
  if (shadowParams.x < 0.5) return 1.0;
  vec3 p = fragLight.xyz/fragLight.w*0.5+0.5;
  if (p.x<0.0||p.x>1.0||p.y<0.0||p.y>1.0||p.z>1.0) return 1.0;
  float bias = shadowParams.z*(1.0-max(dot(n,-sunDir),0.0)) + 0.0005;
  vec2 texel = vec2(1.0/shadowParams.w);
  float lit = 0.0;
  for (int x=-1;x<=1;x++) for (int y=-1;y<=1;y++){
    float d = texture(shadowMap, p.xy+vec2(x,y)*texel).r;
    lit += (p.z-bias > d) ? 0.0 : 1.0;
  }
  lit /= 9.0;
  return mix(1.0, lit, shadowParams.y);
#endif
}
void main(){
  vec4 base = texture(texture0, fragUv)*colDiffuse;
  vec3 c = base.rgb;
  if (lit > 0.5){
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    float ndl = max(dot(n, -sunDir), 0.0);
    vec3 pl = fragPointLight;
    for (int i=0;i<pointCount;i++){
      vec3 dv = pointPos[i].xyz - fragPos;
      float dl = length(dv);
      float fall = clamp(1.0 - dl/max(pointPos[i].w, 0.001), 0.0, 1.0);
      pl += pointColor[i].rgb*pointColor[i].a*fall*fall*max(dot(n, dv/max(dl,0.0001)), 0.0);
    }
    c = base.rgb*(ambient + sunColor*ndl*shadowAt(n) + pl);
  }
  c += emissive;
  float d = length(viewPos - fragPos);
  float f = 1.0;
  if (fogParams.x > 1.5) f = clamp(exp(-fogParams.w*d), 0.0, 1.0);
  else if (fogParams.x > 0.5) f = clamp((fogParams.z - d)/max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
  finalColor = vec4(mix(fogColor, c, f), base.a);
}";

    public const string DepthVs = @"#version 330
in vec3 vertexPosition; uniform mat4 mvp;
void main(){ gl_Position = mvp*vec4(vertexPosition,1.0); }";

    public const string DepthInstancedVs = @"#version 330
in vec3 vertexPosition; layout(location = 10) in mat4 instanceTransform; uniform mat4 mvp;
void main(){ gl_Position = mvp*instanceTransform*vec4(vertexPosition,1.0); }";

    public const string DepthFs = @"#version 330
out vec4 finalColor;
void main(){ finalColor = vec4(1.0); }";

    public const string PostVs = @"#version 330
in vec3 vertexPosition; in vec2 vertexTexCoord; in vec4 vertexColor;
uniform mat4 mvp; out vec2 fragTexCoord; out vec4 fragColor;
void main(){ fragTexCoord = vertexTexCoord; fragColor = vertexColor; gl_Position = mvp*vec4(vertexPosition,1.0); }";

    // bloom from the bright parts (a 5 × 5 ring of taps), saturation and contrast, and a vignette
    public const string PostFs = @"#version 330
in vec2 fragTexCoord; in vec4 fragColor;
uniform sampler2D texture0; uniform vec2 texel;
uniform vec2 bloom; uniform vec2 grading; uniform float vignette;
out vec4 finalColor;
void main(){
  vec3 c = texture(texture0, fragTexCoord).rgb;
  if (bloom.y > 0.0){
    vec3 b = vec3(0.0);
    for (int x=-2;x<=2;x++) for (int y=-2;y<=2;y++){
      vec3 s = texture(texture0, fragTexCoord + vec2(x,y)*texel*3.5).rgb;
      float w = 1.0/(1.0+float(x*x+y*y));
      b += max(s-vec3(bloom.x), vec3(0.0))*w;
    }
    c += b*bloom.y*1.6;
  }
  c = mix(vec3(dot(c, vec3(0.299,0.587,0.114))), c, grading.x);
  c = (c-0.5)*grading.y+0.5;
  vec2 d = fragTexCoord-0.5;
  float v = smoothstep(0.9, 0.3, length(d*vec2(1.0, 0.85)));
  c *= mix(1.0-vignette, 1.0, v);
  finalColor = vec4(c, 1.0);
}";
}
