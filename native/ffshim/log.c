#include "ffshim.h"

#include <libavutil/log.h>
#include <stdio.h>
#include <string.h>

/* FFmpeg writes its messages straight to standard error unless a callback takes them. The player's
 * terminal is for the person; the library's lines belong in the program's log file, so they are
 * handed, one whole line at a time, to the managed side. */

static shl_log_sink sink = NULL;

/* One message can arrive in pieces (several av_log calls before its newline), possibly from the
 * decoder's own threads, so each thread gathers its own line. */
static _Thread_local char pending[1024];
static _Thread_local int pending_len = 0;
static _Thread_local int print_prefix = 1;

static void flush_pending(int level)
{
    if (pending_len == 0) return;
    pending[pending_len] = '\0';
    shl_log_sink s = sink;
    if (s != NULL) s(level, pending);
    pending_len = 0;
}

static void on_library_log(void *avcl, int level, const char *fmt, va_list vl)
{
    if (level > AV_LOG_INFO || sink == NULL) return;
    char piece[1024];
    av_log_format_line2(avcl, level, fmt, vl, piece, (int)sizeof(piece), &print_prefix);
    for (const char *c = piece; *c != '\0'; c++) {
        if (*c == '\n') {
            flush_pending(level);
        } else if (pending_len < (int)sizeof(pending) - 1) {
            pending[pending_len++] = *c;
        }
    }
}

void shl_set_log_sink(shl_log_sink s)
{
    sink = s;
    av_log_set_callback(s != NULL ? on_library_log : av_log_default_callback);
}
