using System.Collections;
using Client.Ui.Scroll;
using Engine.Core;

namespace Client.Ui.Widgets;

/// <summary>A list screen's shell: hands its list to the scroll area of its "ScrollRect" child.</summary>
public sealed class BackageUI : Behaviour
{
    public ScrollableAreaController? scrollController;
    public IList? _allDatas;

    protected override void Start()
    {
        if (!scrollController)
        {
            scrollController = Transform.Find("ScrollRect")?.GetComponent<ScrollableAreaController>();
        }
        if (_allDatas is not null)
        {
            Refresh();
        }
    }

    public void Refresh() => scrollController?.InitializeWithData(_allDatas, 0);

    public void SetData(IList? list) => _allDatas = list;
}
