/*
 * Compiles one of two vertex programs together with a shared fragment program and feeds the result
 * its uniforms. The constructor picks the variant and looks up the locations once; afterwards
 * SetScene supplies lights, eye and fog for a camera, and SetSurface supplies what changes with
 * the material. The plain variant is drawn by raylib's DrawMesh through the Shader handle, while
 * the instanced one needs SetSurface and then BeginInstanced before InstanceBuffer issues the
 * draw. Uniform values stay with their own program, so two instances have to be given the same
 * scene separately.
 */
using Raylib_cs;
using NVector3 = System.Numerics.Vector3;
using NVector4 = System.Numerics.Vector4;

namespace Engine.RaylibBackend.Rendering;

/// <summary>
/// The one lighting model everything 3D goes through: up to four directional and eight point lights, ambient with
/// a little sky/ground tilt, emission, texture offset and scale, optional fog. Positions are in raylib space. The
/// instanced variant differs only in where the model matrix and the material colour come from.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // lamps are picked per frame nearest the camera; eight light a dark stretch of map without costing every pixel much
    public const int MaxPointLights = 8;
    /// <summary>
    /// Must equal the literal 4 of sunDir and sunColor in FragmentCode, as MaxPointLights must
    /// equal the 8 of the point arrays. The constants are not spliced into the GLSL, so raising one
    /// alone would let the shader's loop run past its array.
    /// </summary>
    public const int MaxDirectionalLights = 4;

    /// <summary>
    /// raylib finds mvp, matModel and matNormal by these names and fills them in DrawMesh, so
    /// renaming one breaks the plain path. uvTransform holds the scale in xy and the offset in zw:
    /// a coordinate of 0.5 with scale 2 and offset 0.25 samples at 1.25.
    /// </summary>
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // the same surface for many copies of a mesh: each copy brings its model matrix and its material colour, and
    // mvp holds only view and projection
    private const string InstancedVertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        in vec4 instanceColor;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor * instanceColor;
            // inverse transpose of the model's 3x3 up to scale: its cofactors, signed by the determinant
            mat3 m = mat3(instanceTransform);
            mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = normalize(cofactors * vertexNormal) * sign(dot(m[0], cofactors[0]));
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Ambient light is scaled by 1.2 on a face pointing up and by 0.4 on one pointing down. A lamp
    /// fades with the square of the remaining range, so at half its range it gives 0.25 of its
    /// colour; pointRange is a divisor and must be above zero. Emission is added after lighting and
    /// fog is mixed in last, so both also act on unlit surfaces, and neither touches alpha.
    /// </summary>
    private const string FragmentCode = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int sunCount;
        uniform vec3 sunDir[4];
        uniform vec3 sunColor[4];
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform int unlit;
        uniform int mirrored;
        uniform int pointCount;
        uniform vec3 pointPos[8];
        uniform vec3 pointColor[8];
        uniform float pointRange[8];
        uniform vec4 fogParams;
        uniform vec3 fogColor;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                // a mirrored model turns its outside faces round on screen; its normals already point out
                if (gl_FrontFacing == (mirrored != 0)) n = -n;
                vec3 light = ambient * (0.8 + 0.4 * n.y);
                for (int i = 0; i < sunCount; i++) light += sunColor[i] * max(dot(n, -sunDir[i]), 0.0);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPos[i] - fragPosition;
                    float dist = length(d);
                    float att = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                    light += pointColor[i] * att * att * max(dot(n, d / max(dist, 0.0001)), 0.0);
                }
                rgb *= light;
            }
            rgb += emission;
            if (fogParams.z > 0.5)
            {
                float f = clamp((length(viewPos - fragPosition) - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
                rgb = mix(rgb, fogColor, f);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>
    /// Looked up once because asking GL by name for each draw would be slow. A location is -1 when
    /// the program has no such active uniform.
    /// </summary>
    private readonly int _sunCount, _sunDir, _sunColor, _ambient, _emission, _unlit, _pointCount, _pointPos, _pointColor, _pointRange,
        _fogParams, _fogColor, _viewPos, _uvTransform, _mvp, _colDiffuse, _texture0, _mirrored;

    public LitShader(bool instanced = false)
    {
        Instanced = instanced;
        // Both variants get the same fragment code, which is what makes an instanced copy look
        // like the same mesh drawn alone.
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertexCode : VertexCode, FragmentCode);
        _sunCount = Loc("sunCount");
        _sunDir = Loc("sunDir");
        _sunColor = Loc("sunColor");
        _ambient = Loc("ambient");
        _emission = Loc("emission");
        _unlit = Loc("unlit");
        _mirrored = Loc("mirrored");
        _pointCount = Loc("pointCount");
        _pointPos = Loc("pointPos");
        _pointColor = Loc("pointColor");
        _pointRange = Loc("pointRange");
        _fogParams = Loc("fogParams");
        _fogColor = Loc("fogColor");
        _viewPos = Loc("viewPos");
        _uvTransform = Loc("uvTransform");
        _mvp = Loc("mvp");
        _colDiffuse = Loc("colDiffuse");
        _texture0 = Loc("texture0");
        // VertexCode declares neither attribute, so both lookups give -1 for the plain variant.
        InstanceTransformLocation = Attribute("instanceTransform");
        InstanceColorLocation = Attribute("instanceColor");
    }

    /// <summary>
    /// Tells which vertex program was asked for, not that it compiled; CanDrawInstanced checks that
    /// too.
    /// </summary>
    public bool Instanced { get; }

    /// <summary>The instanced variant compiled with its per-copy slots (a failed compile leaves raylib's default shader).</summary>
    public bool CanDrawInstanced => Instanced && InstanceTransformLocation >= 0 && InstanceColorLocation >= 0;

    /// <summary>First of the four attribute slots of the per-copy model matrix (instanced variant), or -1.</summary>
    public int InstanceTransformLocation { get; }

    /// <summary>Attribute slot of the per-copy colour (instanced variant), or -1.</summary>
    public int InstanceColorLocation { get; }

    /// <summary>
    /// Owned here and released by Dispose. A material that has copied this handle must not be drawn
    /// with after that.
    /// </summary>
    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    private int Attribute(string name) => Raylib.GetShaderLocationAttrib(Shader, name);

    /// <summary>Binds the shader with view-projection, a white diffuse colour and the texture, for instanced draws.</summary>
    public unsafe void BeginInstanced(System.Numerics.Matrix4x4 viewProjection, uint textureId)
    {
        // The instanced draw goes straight through Rlgl and skips DrawMesh, so the program,
        // matrix, diffuse colour and texture that DrawMesh would set are set by hand. They stay
        // bound on return, and the caller unbinds them after the draw.
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_mvp, viewProjection);
        // The fragment code multiplies by colDiffuse as well as by the vertex colour, which
        // already carries the copy's colour. White keeps that colour from being tinted a second
        // time.
        var white = new NVector4(1f, 1f, 1f, 1f);
        Rlgl.SetUniform(_colDiffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
        // A sampler uniform takes the number of the texture unit, here 0, and not the texture's
        // id.
        int slot = 0;
        Rlgl.SetUniform(_texture0, &slot, (int)ShaderUniformDataType.Int, 1);
    }

    public void SetScene(ReadOnlySpan<NVector3> sunDir, ReadOnlySpan<NVector3> sunColor, NVector3 ambient, NVector3 viewPos,
        ReadOnlySpan<NVector3> pointPos, ReadOnlySpan<NVector3> pointColor, ReadOnlySpan<float> pointRange,
        bool fog, float fogStart, float fogEnd, NVector3 fogColor)
    {
        // Lights past the shader's array size are dropped, so six suns become four. sunColor is
        // cut to the same count and must be at least as long, or the slice throws.
        int suns = Math.Min(sunDir.Length, MaxDirectionalLights);
        Raylib.SetShaderValue(Shader, _sunCount, suns, ShaderUniformDataType.Int);
        // With no suns the arrays keep their old values, which does no harm because the shader
        // loops only up to sunCount.
        if (suns > 0)
        {
            SetArray(_sunDir, sunDir[..suns], ShaderUniformDataType.Vec3);
            SetArray(_sunColor, sunColor[..suns], ShaderUniformDataType.Vec3);
        }
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        // The same rule as for the suns: pointColor and pointRange are sliced by the count taken
        // from pointPos.
        int n = Math.Min(pointPos.Length, MaxPointLights);
        Raylib.SetShaderValue(Shader, _pointCount, n, ShaderUniformDataType.Int);
        if (n > 0)
        {
            SetArray(_pointPos, pointPos[..n], ShaderUniformDataType.Vec3);
            SetArray(_pointColor, pointColor[..n], ShaderUniformDataType.Vec3);
            SetArray(_pointRange, pointRange[..n], ShaderUniformDataType.Float);
        }
        // Packed as start, end and an on flag that the shader compares with 0.5. With start 10 and
        // end 50, a point 30 away is mixed half and half with the fog colour.
        Raylib.SetShaderValue(Shader, _fogParams, new NVector4(fogStart, fogEnd, fog ? 1f : 0f, 0f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets a uniform array straight from the caller's memory (no copy each frame).</summary>
    private unsafe void SetArray<T>(int location, ReadOnlySpan<T> values, ShaderUniformDataType type) where T : unmanaged
    {
        // Rlgl.SetUniform writes to whichever program is bound, so this one has to be bound first.
        Rlgl.EnableShader(Shader.Id);
        // The span is pinned only for this call, which is enough because GL copies uniform values
        // before returning. The last argument counts elements, not bytes.
        fixed (T* p = values) Rlgl.SetUniform(location, p, (int)type, values.Length);
    }

    public void SetSurface(NVector3 emission, bool unlit, NVector4 uvTransform, bool mirrored = false)
    {
        // Uniforms keep their value between draws, so all four are written each time; otherwise a
        // mirrored or unlit model would pass its flag on to the next one. The flags travel as 0 or
        // 1 because the GLSL declares them as int.
        Raylib.SetShaderValue(Shader, _mirrored, mirrored ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _uvTransform, uvTransform, ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
