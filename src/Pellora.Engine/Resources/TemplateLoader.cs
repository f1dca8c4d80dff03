/*
 * Turns parsed templates into live objects in two passes. Instantiate creates an inactive root,
 * then Populate walks the nodes recursively, creating children, splicing in included templates and
 * adding components. References to other objects are only queued during that walk, and
 * ResolveReferences fills them in afterwards. A Build holds the queue for a single instantiation,
 * so its methods must run in that order. InstantiateAsync joins the same path once the store has
 * finished loading.
 */
using System.Numerics;
using System.Reflection;
using Pellora.Engine.Objects;

namespace Pellora.Engine.Resources;

/// <summary>
/// Builds object trees from view templates (format in docs/templates.md). The whole tree is built while
/// its root is inactive, components get their settings and references, and only then the root is
/// activated, so behaviours wake up fully configured. A template that cannot be built leaves nothing
/// behind and fails with a <see cref="TemplateException"/> naming the file and line.
/// </summary>
public sealed class TemplateLoader
{
    /// <summary>
    /// Limit on the include stack, which counts the outermost template as its first entry: 31
    /// includes may nest below it, and the next one is refused.
    /// </summary>
    private const int MaxIncludeDepth = 32;

    public TemplateLoader(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Store = store;
    }

    public ResourceStore Store { get; }

    /// <summary>Loads the template at the path and instantiates it under the parent (a root object when null).</summary>
    /// <exception cref="TemplateException">No template at the path, or it cannot be built.</exception>
    public GameObject Instantiate(string path, Transform? parent) => Instantiate(LoadTemplate(path), parent);

    public GameObject Instantiate(ViewTemplate template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var build = new Build(this);
        // Stays outside the try because CreateObject destroys its own object when a rect setting
        // fails, and there is no root to clean up until it returns.
        var root = build.CreateObject(template.Root, parent, template.Path, isRoot: true);
        try
        {
            // The stack starts with the template's own path, so a template that includes itself is
            // caught at once. The root is passed twice: as the object to fill and as the place
            // where references with a leading "/" start.
            build.Populate(root, template.Root, template.Path, [template.Path], root);
            build.ResolveReferences();
        }
        catch
        {
            EngineObject.Destroy(root);
            throw;
        }

        // CreateObject ignored the root's declared flag and forced it inactive, so the flag is
        // applied here; one that was not written counts as true.
        root.SetActive(template.Root.Active ?? true);
        return root;
    }

    /// <summary>Loads in the background, then instantiates on the main thread during a later frame.</summary>
    public TemplateRequest InstantiateAsync(string path, Transform? parent)
    {
        var request = new TemplateRequest(path);
        var load = Store.LoadAsync<ViewTemplate>(path);
        load.Completed += _ =>
        {
            // A failed load and a missing template both end here. The store's error is preferred,
            // and the fallback text covers a load that ended without one.
            if (load.Asset is not ViewTemplate template)
            {
                request.Finish(null, load.Error ?? $"There is no template at \"{path}\".");
                return;
            }

            // The parent may have died while the load was running. A null parent is valid and asks
            // for a root object, so only a given parent is checked.
            if (parent is not null && !parent.IsAlive)
            {
                request.Finish(null, $"The parent for \"{path}\" was destroyed before the template loaded.");
                return;
            }

            try
            {
                request.Finish(Instantiate(template, parent), null);
            }
            catch (TemplateException e)
            {
                // The caller of InstantiateAsync has already returned and cannot catch this, so
                // the failure is handed over through the request's Error.
                request.Finish(null, e.Message);
            }
        };
        return request;
    }

    /// <summary>
    /// Gives callers a single exception type: null from the store becomes "no template", and
    /// InvalidDataException is wrapped. The TemplateException thrown inside the try is not an
    /// InvalidDataException, so the catch leaves it alone.
    /// </summary>
    private ViewTemplate LoadTemplate(string path)
    {
        try
        {
            return Store.Load<ViewTemplate>(path) ?? throw new TemplateException($"There is no template at \"{path}\" (looked for {path}.xml under {Store.Root}).");
        }
        catch (InvalidDataException e)
        {
            throw new TemplateException(e.Message, e);
        }
    }

    /// <summary>State of one instantiation: deferred object references.</summary>
    private sealed class Build
    {
        private readonly TemplateLoader _loader;
        /// <summary>
        /// Each entry keeps the path and line of its component element, so that an error found
        /// after the walk can still name its place. Root is the root of the template instance the
        /// component came from, which for an included template is the included root.
        /// </summary>
        private readonly List<(Component Component, MemberInfo Member, string Value, string Path, int Line, GameObject Root)> _references = [];

        public Build(TemplateLoader loader)
        {
            _loader = loader;
        }

        /// <summary>
        /// Creates one object with its rect settings but without children or components; Populate
        /// adds those. The path serves error messages only.
        /// </summary>
        public GameObject CreateObject(TemplateNode node, Transform? parent, string path, bool isRoot)
        {
            var gameObject = GameObject.Create<RectTransform>(node.Name ?? "Object");
            // Deactivated before joining the parent, so an active parent never holds a half-built
            // root that is active. Other objects are switched off only by an explicit false, since
            // null means the flag was not written.
            if (isRoot)
            {
                gameObject.SetActive(false);
            }
            else if (node.Active == false)
            {
                gameObject.SetActive(false);
            }

            gameObject.Transform.SetParent(parent, worldPositionStays: false);
            try
            {
                ApplyRect((RectTransform)gameObject.Transform, node.Rect, path, node.Line);
            }
            catch
            {
                // The caller has no handle to this object yet, so it must be destroyed here or a
                // failed root would be left behind.
                EngineObject.Destroy(gameObject);
                throw;
            }

            return gameObject;
        }

        /// <summary>
        /// Works depth first: the children and their components are complete before this object
        /// gets its own components. templateRoot is passed down unchanged within one template, and
        /// Include replaces it with the included root.
        /// </summary>
        public void Populate(GameObject gameObject, TemplateNode node, string path, List<string> includeStack, GameObject templateRoot)
        {
            foreach (var child in node.Children)
            {
                if (child.IncludePath is { } includePath)
                {
                    Include(gameObject, child, includePath, path, includeStack);
                }
                else
                {
                    var childObject = CreateObject(child, gameObject.Transform, path, isRoot: false);
                    Populate(childObject, child, path, includeStack, templateRoot);
                }
            }

            foreach (var component in node.Components)
            {
                AddComponent(gameObject, component, path, templateRoot);
            }
        }

        /// <summary>
        /// Must run after Populate has finished, because a reference may point to something created
        /// later. For example, a child's component may name ".." to get a component that its parent
        /// receives only after the child is done.
        /// </summary>
        public void ResolveReferences()
        {
            foreach (var (component, member, value, path, line, root) in _references)
            {
                var type = TemplateValues.MemberType(member);
                var target = FindObject(component.GameObject, root, value)
                    ?? throw TemplateException.At(path, line, $"{component.GetType().Name}.{member.Name}: no object at \"{value}\"");
                // A GameObject member takes the found object itself; other reference members take
                // a component of their declared type from it, and the lack of one is an error.
                object? resolved = type == typeof(GameObject) ? target : target.GetComponent(type);
                if (resolved is null)
                {
                    throw TemplateException.At(path, line, $"{component.GetType().Name}.{member.Name}: \"{value}\" has no {type.Name}");
                }

                TemplateValues.Assign(member, component, resolved);
            }
        }

        private void Include(GameObject parent, TemplateNode include, string includePath, string path, List<string> includeStack)
        {
            // The stack lists only the templates being expanded right now, from the outermost
            // inwards. A including B including A is therefore refused, while A including B twice
            // side by side is allowed.
            if (includeStack.Contains(includePath))
            {
                throw TemplateException.At(path, include.Line, $"including \"{includePath}\" again makes a cycle ({string.Join(" → ", includeStack)} → {includePath})");
            }

            if (includeStack.Count >= MaxIncludeDepth)
            {
                throw TemplateException.At(path, include.Line, "templates nest too deeply");
            }

            ViewTemplate template;
            try
            {
                // The missing-template exception passes the catch below untouched, as it is no
                // InvalidDataException. Both failures are reported at the include element in the
                // including template.
                template = _loader.Store.Load<ViewTemplate>(includePath)
                    ?? throw TemplateException.At(path, include.Line, $"the included template \"{includePath}\" does not exist");
            }
            catch (InvalidDataException e)
            {
                throw TemplateException.At(path, include.Line, $"the included template \"{includePath}\" is broken: {e.Message}", e);
            }

            // The included root first gets the name, flag and rect of its own template; whatever
            // the include element states is then laid over them.
            var root = CreateObject(template.Root, parent.Transform, template.Path, isRoot: false);
            if (include.Name is { } name)
            {
                root.Name = name;
            }

            // Works in both directions: an include with active="true" switches on a root that its
            // template declares inactive.
            if (include.Active is { } active)
            {
                root.SetActive(active);
            }

            // Second pass over the rect: only attributes written on the include are set again, so
            // the others keep the included template's values. Errors carry the including path
            // because these attributes stand there.
            ApplyRect((RectTransform)root.Transform, include.Rect, path, include.Line);
            // Copies the stack instead of appending to it, so that sibling includes do not see
            // this path and report a false cycle. Passing the new root makes "/" inside the
            // included template start at that template's own root.
            Populate(root, template.Root, template.Path, [.. includeStack, includePath], root);
        }

        private void AddComponent(GameObject gameObject, TemplateComponent declared, string path, GameObject root)
        {
            Type type;
            try
            {
                type = ComponentTypes.Resolve(declared.TypeName);
            }
            catch (KeyNotFoundException e)
            {
                throw TemplateException.At(path, declared.Line, e.Message, e);
            }

            // Only a Canvas already on the object is reused, so declaring it again configures the
            // same one; other types get a new component per element. The exact type comparison
            // keeps a subclass from being taken for the declared type.
            var component = gameObject.GetComponent(type) is { } existing && existing.GetType() == type && IsSingleton(type)
                ? existing
                : gameObject.AddComponent(type);
            // Settings are applied in file order, so when two of them name the same member the
            // later one wins.
            foreach (var setting in declared.Settings)
            {
                var member = TemplateValues.FindMember(type, setting.Name)
                    ?? throw TemplateException.At(path, declared.Line, $"{type.Name} has no settable property \"{setting.Name}\"");
                var memberType = TemplateValues.MemberType(member);
                // The target may not exist yet, so the text is queued for ResolveReferences.
                if (TemplateValues.IsReference(memberType))
                {
                    _references.Add((component, member, setting.Value, path, declared.Line, root));
                    continue;
                }

                try
                {
                    TemplateValues.Assign(member, component, TemplateValues.Convert(setting.Value, memberType, _loader.Store));
                }
                catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or InvalidDataException)
                {
                    throw TemplateException.At(path, declared.Line, $"{type.Name}.{member.Name}=\"{setting.Value}\": {e.Message}", e);
                }
                catch (TargetInvocationException e) when (e.InnerException is not null)
                {
                    // Reflection wraps an exception thrown by a property setter; unwrapping it
                    // puts the setter's own message into the error.
                    throw TemplateException.At(path, declared.Line, $"{type.Name}.{member.Name}=\"{setting.Value}\": {e.InnerException.Message}", e.InnerException);
                }
            }
        }

        private static bool IsSingleton(Type type) => type == typeof(UI.Canvas);

        /// <summary>"" or "." the object itself; "a/b" below it; ".." its parent; a leading "/" starts at the instance root.</summary>
        private static GameObject? FindObject(GameObject from, GameObject root, string path)
        {
            // The leading slash only picks the start, and empty segments are dropped: "/a/b" walks
            // a, then b from the root, while "" has no segments and yields the starting object. A
            // step that leads nowhere, such as ".." on an object without a parent, gives null.
            var node = path.StartsWith('/') ? root.Transform : from.Transform;
            foreach (var segment in path.TrimStart('/').Split('/', StringSplitOptions.RemoveEmptyEntries))
            {
                node = segment switch
                {
                    "." => node,
                    ".." => node.Parent,
                    _ => node.Find(segment),
                };
                if (node is null)
                {
                    return null;
                }
            }

            return node.GameObject;
        }

        /// <summary>
        /// Applies the settings in file order. The switch passes over names it does not list, and
        /// TemplateParser admits only those in RectAttributes, so a new rect attribute has to be
        /// added in both places.
        /// </summary>
        private static void ApplyRect(RectTransform rect, IReadOnlyList<TemplateSetting> settings, string path, int line)
        {
            foreach (var setting in settings)
            {
                try
                {
                    switch (setting.Name)
                    {
                        case "anchorMin":
                            rect.AnchorMin = Vector(setting.Value);
                            break;
                        case "anchorMax":
                            rect.AnchorMax = Vector(setting.Value);
                            break;
                        case "pivot":
                            rect.Pivot = Vector(setting.Value);
                            break;
                        case "pos":
                            rect.AnchoredPosition = Vector(setting.Value);
                            break;
                        case "size":
                            rect.SizeDelta = Vector(setting.Value);
                            break;
                        case "offsetMin":
                            rect.OffsetMin = Vector(setting.Value);
                            break;
                        case "offsetMax":
                            rect.OffsetMax = Vector(setting.Value);
                            break;
                        case "scale":
                            // "2" scales all three axes by 2, while "2,3" leaves z at 1.
                            var s = TemplateValues.Floats(setting.Value, 2, 3);
                            rect.LocalScale = new Vector3(s[0], s[1], s.Length > 2 ? s[2] : 1f);
                            break;
                        // The comma is tested first because Floats would spread a lone number over
                        // all three axes, turning "45" into a rotation about x, y and z.
                        case "rotation":
                            // One number turns about z (the 2D case); three give x, y and z.
                            var r = setting.Value.Contains(',', StringComparison.Ordinal) ? TemplateValues.Floats(setting.Value, 3, 3) : [TemplateValues.Floats(setting.Value, 1, 1)[0]];
                            rect.LocalEulerAngles = r.Length == 3 ? new Vector3(r[0], r[1], r[2]) : new Vector3(0f, 0f, r[0]);
                            break;
                    }
                }
                catch (FormatException e)
                {
                    throw TemplateException.At(path, line, $"{setting.Name}=\"{setting.Value}\": {e.Message}", e);
                }
            }
        }

        /// <summary>
        /// A single number fills both axes: "5" gives (5, 5).
        /// </summary>
        private static Vector2 Vector(string text)
        {
            var v = TemplateValues.Floats(text, 2, 2);
            return new Vector2(v[0], v[1]);
        }
    }
}
