namespace Peek.Driver;

/// <summary>Finds what the app shows.</summary>
public static class Looking
{
    extension(TestApp app)
    {
        /// <summary>The texts of the labels that are switched on, not faded out and within the screen; covered ones count.</summary>
        public IReadOnlyList<string> Texts =>
            [.. app.FindAll<Label>().Where(label => label.Text != "" && IsSeen(label)).Select(label => label.Text)];

        /// <summary>
        /// The first active object of that name. In a path such as "Settings/B_Close" each name is an ancestor of the next,
        /// not necessarily its parent.
        /// </summary>
        public SceneObject Find(string nameOrPath) => app.FindAll(nameOrPath).FirstOrDefault() ?? throw new InvalidOperationException(
            $"No active object is called \"{nameOrPath}\" in {app.SceneName}. There are: "
            + string.Join(", ", Active(app).Select(found => found.Name).Distinct()));

        /// <summary>The first <typeparamref name="T"/> at or below the active object of that name or path.</summary>
        public T Find<T>(string nameOrPath)
            where T : class =>
            app.Find(nameOrPath).GetInChildren<T>() ?? throw new InvalidOperationException($"\"{nameOrPath}\" has no {typeof(T).Name}.");

        /// <summary>The first <typeparamref name="T"/> on an active object.</summary>
        public T Find<T>()
            where T : class =>
            app.FindAll<T>().FirstOrDefault()
            ?? throw new InvalidOperationException($"No active object in {app.SceneName} has a {typeof(T).Name}.");

        public IReadOnlyList<SceneObject> FindAll(string nameOrPath) =>
            [.. Active(app).Where(found => IsAt(found, nameOrPath.Split('/')))];

        public IReadOnlyList<T> FindAll<T>()
            where T : class => [.. Active(app).SelectMany(found => found.Components).OfType<T>()];

        /// <summary>Whether an object of that name or path is active.</summary>
        public bool Shows(string nameOrPath) => app.FindAll(nameOrPath).Count > 0;

        /// <summary>Where a tap on the target would land, in screen pixels.</summary>
        public Vector2 PointOf(Target target) => target.PointIn(app);
    }

    private static IEnumerable<SceneObject> Active(TestApp app) =>
        app.World.Scenes.AllObjects.Where(found => found.IsActiveInWorld);

    private static bool IsAt(SceneObject sceneObject, string[] path)
    {
        var unmatched = path.Length - 1;
        for (var above = sceneObject.Parent; above is not null && unmatched > 0; above = above.Parent)
        {
            unmatched -= above.Name == path[unmatched - 1] ? 1 : 0;
        }

        return sceneObject.Name == path[^1] && unmatched == 0;
    }

    private static bool IsSeen(Visual visual) =>
        visual.IsLive && !IsFadedOut(visual.SceneObject) && visual.ScreenBounds.Overlaps(new(Vector2.Zero, Screen.Current.Size));

    private static bool IsFadedOut(SceneObject? sceneObject) =>
        sceneObject is not null && (sceneObject.Opacity <= 0 || IsFadedOut(sceneObject.Parent));
}
