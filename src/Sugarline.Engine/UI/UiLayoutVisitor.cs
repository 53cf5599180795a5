namespace Sugarline.Engine.UI;

/// <summary>
/// Runs the layout components after their children (grids size themselves before the scroll view around them
/// places its content).
/// </summary>
internal sealed class UiLayoutVisitor : IUiVisitor
{
    public bool Enter(in UiNode node) => true;

    public void Exit(in UiNode node)
    {
        var obj = node.Object;
        obj.GetComponent<GridLayout>()?.LayoutNow();
        obj.GetComponent<ScrollView>()?.UpdateContentPlacement();
    }
}
